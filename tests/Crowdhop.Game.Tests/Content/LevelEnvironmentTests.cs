/*
 * Runs complete game sessions without a window and compares the loaded environment scene with the
 * one named in the data of the level being played. Start brings a session to the point where it
 * can be played, and AssertSceneryOfPlayedLevel waits for scene and level before comparing them.
 * The managers are read through their static Instance properties, so a session must be running
 * when the helpers are called.
 */
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Storage;
using Crowdhop.Game.Content;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Core.Loading;
using Crowdhop.Game.Generation.Levels;

namespace Crowdhop.Game.Tests.Content;

/// <summary>The environment scene that is loaded is always the one the played level names.</summary>
public sealed class LevelEnvironmentTests
{
    /// <summary>
    /// Loaded once and shared by the tests of this class. The sessions must be given this same
    /// object, because ExpectedEnvironment finds templates by identity.
    /// </summary>
    private static readonly GameContent Content = GameContent.Load(GameContent.FindRoot()!);
    private static readonly string[] Environments = ["Meadow", "Desert", "Snow"];

    /// <summary>
    /// LevelTemplates and Levels.Levels run in parallel, so the index of a regular template also
    /// finds its data. A template outside that list must be a special one, and Single throws if
    /// none matches.
    /// </summary>
    private static string ExpectedEnvironment(Template played)
    {
        int index = Content.LevelTemplates.IndexOf(played);
        if (index >= 0) return Content.Levels.Levels[index].Environment;
        return Content.SpecialTemplates.Single(s => ReferenceEquals(s.Template, played)).Data.Environment;
    }

    private static string[] LoadedEnvironments(World world) =>
        [.. world.Scenes.LoadedScenes.Select(s => s.Name).Where(Environments.Contains)];

    /// <summary>
    /// Until returns false when its limit of 600 runs out, which fails the test. The caller owns
    /// the returned world and must dispose it.
    /// </summary>
    private static (World World, HeadlessRunner Run) Start(KeyValueStore store)
    {
        var world = GameSession.Start(Content, store);
        var run = new HeadlessRunner(world);
        Assert.True(run.Until(() => GameSession.IsReadyToPlay(world), 600));
        return (world, run);
    }

    private static void AssertSceneryOfPlayedLevel(World world, HeadlessRunner run)
    {
        // Scene and level need not be ready in the same frame, so both are awaited before the
        // template and scene name are read.
        Assert.True(run.Until(() => LevelSystem.Instance?.LoadedLevelName is not null && LevelGenerationManager.Instance?.GetLevel() is not null, 600));
        int level = LevelManager.Instance!.Level;
        var played = LevelGenerationManager.Instance!.GetTemplate()!;
        Assert.True(ExpectedEnvironment(played) == LevelSystem.Instance!.LoadedLevelName,
            $"level {level} ({played.Name}) is played in {LevelSystem.Instance.LoadedLevelName}, not in {ExpectedEnvironment(played)}");
        // The comparison covers the whole list, so an environment left loaded from an earlier
        // level fails too.
        Assert.Equal([ExpectedEnvironment(played)], LoadedEnvironments(world));
    }

    /// <summary>
    /// The saved scene is only an input: the expected environment comes from the played template,
    /// whatever name was stored. The last row is the largest int, where adding one to the level
    /// would overflow.
    /// </summary>
    [Theory]
    [InlineData(1, null)]
    [InlineData(5, null)]
    [InlineData(11, null)]
    [InlineData(13, null)]
    [InlineData(14, "Desert")]
    [InlineData(17, "Snow")]
    [InlineData(2_147_483_647, "Snow")]
    public void AStartAtAnyLevel_LoadsTheEnvironmentOfThePlayedLevel(int level, string? savedScene)
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(LevelTracker.LEVEL_KEY, level);
        if (savedScene is not null) store.SetString(LevelSystem.lastPlayedRandomLevelKey, savedScene);
        var (world, run) = Start(store);
        using (world) AssertSceneryOfPlayedLevel(world, run);
    }

    [Fact]
    public void PlayingOnFromLevelOne_EveryLevelIsShownInItsOwnEnvironment()
    {
        var (world, run) = Start(KeyValueStore.InMemory());
        using (world)
        {
            // Start, win and complete are called in that order with a frame after each, and the
            // next pass expects the level number to have risen by exactly one.
            for (int level = 1; level <= 20; level++)
            {
                Assert.Equal(level, LevelManager.Instance!.Level);
                AssertSceneryOfPlayedLevel(world, run);
                var levels = LevelManager.Instance!;
                levels.StartLevel();
                run.Frame();
                levels.WinLevel();
                run.Frame();
                levels.CompleteLevel();
                run.Frame();
            }
        }
    }
}
