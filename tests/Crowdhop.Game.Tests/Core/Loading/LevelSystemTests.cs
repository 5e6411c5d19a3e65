/*
 * Checks which scene LevelSystem loads for a level number and when it unloads it again. Create
 * registers small scenes named L0, L1 and so on, with a matching list of levels, and Setup.Play
 * runs one load and unload and returns the entry number. The selection tests cover the designed
 * levels, the pool used after them in random or list order, the saved scene name and a name source
 * that replaces all of these. The remaining tests follow LevelManager's events, including levels
 * completed while their scene is still loading or has just arrived.
 */
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Core.Loading;
using static Crowdhop.Game.Tests.Generation.GenerationFixtures;

namespace Crowdhop.Game.Tests.Core.Loading;

public sealed class LevelSystemTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Owns the test world, so disposing the setup ends the world with it.
    /// </summary>
    private sealed class Setup(TestWorld test, LevelManager levelManager, LevelSystem levelSystem) : IDisposable
    {
        public TestWorld Test { get; } = test;
        public World World => Test.World;
        public LevelManager LevelManager { get; } = levelManager;
        public LevelSystem LevelSystem { get; } = levelSystem;

        /// <summary>Loads the level for <paramref name="level"/>, waits for its scene and unloads it again; returns the entry index loaded, or -1.</summary>
        public int Play(int level)
        {
            LevelManager.GoToLevelImmediate(level);
            LevelSystem.LoadLevel();
            // A null operation means that nothing was started, as with an unknown scene, so the
            // wait ends at once. Otherwise it lasts at most 10 frames.
            Test.Runner.Until(() => LevelSystem.LoadOperation is null or { IsDone: true }, 10);
            Test.Frame();
            // Read before unloading, while the name still tells which scene was loaded.
            var name = LevelSystem.LoadedLevelName;
            LevelSystem.UnloadLevel();
            Test.Frame();
            // Drops the leading "L", so "L7" gives 7.
            return name is null ? -1 : int.Parse(name[1..]);
        }

        public void Dispose() => Test.Dispose();
    }

    /// <summary>
    /// The single yield gives the loader a point to pause at, so a scene can still be loading when
    /// a test acts.
    /// </summary>
    private static IEnumerable<float> OneFrameBuild(Scene scene)
    {
        scene.CreateObject("Content");
        yield return 0.5f;
    }

    private static Setup Create(int count, bool nonRandom = false, int[]? flagged = null, string? saved = null, int storedLevel = 1)
    {
        var test = new TestWorld(Frame);
        var world = test.World;
        world.Scenes.LoadBudgetSeconds = 0;
        for (int i = 0; i < count; i++) world.Scenes.Register(new SceneDefinition($"L{i}", OneFrameBuild));
        // Stored before the Level System is built, so the name is there from the component's
        // start.
        if (saved is not null) world.Store.SetString(LevelSystem.lastPlayedRandomLevelKey, saved);
        var levelManager = LevelManagerAt(world, storedLevel);
        LevelSystem system = null!;
        Build(world, "Level System", o =>
        {
            system = o.AddComponent<LevelSystem>();
            system.nonRandomProgressionAfterAllLevelsComplete = nonRandom;
            // Entry i names scene Li, which lets Play turn a scene name back into an index.
            system.Levels = Enumerable.Range(0, count)
                .Select(i => new LevelSceneData { SceneName = $"L{i}", NotPlayableAfterComplete = flagged?.Contains(i) ?? false })
                .ToArray();
        });
        return new Setup(test, levelManager, system);
    }

    [Fact]
    public void RandomMode_PlaysTheDesignedLevels_ThenDrawsEveryEntryOnce_ThenRefills()
    {
        using var s = Create(10);

        // Levels 1 to 10 load entries 0 to 9. Levels 11 to 20 use up a pool of ten in random
        // order, and level 21 fills it again and takes one, leaving 9.
        var played = Enumerable.Range(1, 21).Select(s.Play).ToArray();

        Assert.Equal(Enumerable.Range(0, 10), played[..10]);
        Assert.Equal(Enumerable.Range(0, 10), played[10..20].Order());
        Assert.Equal(9, s.LevelSystem.PlayablePoolIndices.Count);
        Assert.DoesNotContain(played[20], s.LevelSystem.PlayablePoolIndices);
    }

    [Fact]
    public void OrderMode_FillsThePoolFromTheLevelOffset_SkippingFlaggedEntries()
    {
        using var s = Create(10, nonRandom: true, flagged: [2, 5]);

        var played = Enumerable.Range(11, 11).Select(s.Play).ToArray();

        // The pool is filled from (level - 1) % 10 onwards. Level 11 starts at 0 and gets eight
        // entries without 2 and 5, enough up to level 18. Level 19 starts at 8 and gets only 8 and
        // 9. Level 21 starts at 0 again and takes entry 0, leaving seven.
        Assert.Equal([0, 1, 3, 4, 6, 7, 8, 9, 8, 9, 0], played);
        Assert.Equal([1, 3, 4, 6, 7, 8, 9], s.LevelSystem.PlayablePoolIndices);
    }

    [Theory]
    [InlineData("L7", 7, new[] { 0, 1, 2, 3, 4, 5, 6, 8, 9 })]
    [InlineData("Gone", 0, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    public void FirstRandomDraw_ResumesTheSavedScene_AndStillConsumesOneRandomValue(string saved, int expected, int[] poolAfter)
    {
        using var s = Create(10, saved: saved);
        var reference = new RandomGenerator(LevelSystem.randomSeed);
        // Moves a separate generator with the same seed on by one draw. Equal states at the end
        // show that the shared generator used exactly one value, even when the saved scene decided
        // the result.
        reference.Range(0, 10);

        int loaded = s.Play(11);

        Assert.Equal(expected, loaded);
        Assert.Equal(poolAfter, s.LevelSystem.PlayablePoolIndices);
        Assert.Equal(reference.State, RandomGenerator.Shared.State);
        Assert.False(s.LevelSystem.HasSavedRandomLevel);
    }

    [Fact]
    public void DesignedLevels_LoadByNumber_AndKeepTheSavedNameForTheFirstRandomDraw()
    {
        using var s = Create(5, saved: "L1");

        Assert.Equal(2, s.Play(3));
        Assert.True(s.LevelSystem.HasSavedRandomLevel);
        // Level 6 is the first beyond the five designed ones, so the saved "L1" is used now and
        // gives entry 1.
        Assert.Equal(1, s.Play(6));
    }

    [Fact]
    public void ASceneNameSource_DecidesTheSceneOfEveryLevel_AndTheListPoolAndSavedNameAreNotUsed()
    {
        using var s = Create(10, saved: "L1");
        // For example level 12 gives 36 % 10 = 6 and level 37 gives 111 % 10 = 1. Level 4 gets
        // null and loads nothing, which Play reports as -1.
        s.LevelSystem.SceneNameForLevel = level => level == 4 ? null : $"L{(level * 3) % 10}";
        // Taken after the setup is built, so that only draws made while playing could change it.
        var shared = RandomGenerator.Shared.State;

        var played = new[] { 1, 2, 4, 11, 12, 37 }.Select(s.Play).ToArray();

        Assert.Equal([3, 6, -1, 3, 6, 1], played);
        Assert.Empty(s.LevelSystem.PlayablePoolIndices);
        Assert.True(s.LevelSystem.HasSavedRandomLevel);
        Assert.Equal(shared, RandomGenerator.Shared.State);
    }

    [Fact]
    public void Deactivation_StoresTheLoadedSceneName()
    {
        using var s = Create(5);
        s.LevelManager.GoToLevelImmediate(4);
        s.LevelSystem.LoadLevel();
        s.Test.Frame();
        s.Test.Frame();
        Assert.Equal("L3", s.LevelSystem.LoadedLevelName);

        s.LevelSystem.Owner.SetActive(false);

        // Level 4 is a designed level, yet its scene name is stored under the key for the random
        // draw.
        Assert.Equal("L3", s.World.Store.GetString(LevelSystem.lastPlayedRandomLevelKey));
    }

    [Fact]
    public void UnknownSceneOrNoLevels_LoadNothing()
    {
        using var s = Create(0);
        Assert.Equal(-1, s.Play(1));

        // The list now has an entry, but no scene of that name is registered, so still nothing
        // loads.
        s.LevelSystem.Levels = [new LevelSceneData { SceneName = "Missing" }];
        Assert.Equal(-1, s.Play(1));
        Assert.Null(s.LevelSystem.LoadedLevelName);
    }

    [Fact]
    public void LevelLifecycle_LoadsOnInit_UnloadsOnComplete_AndResetsTheScoreAfterALoss()
    {
        using var s = Create(3);
        int resets = 0;
        // The hook is static, so the finally block must clear it or it would outlast this test.
        LostLevelScore.ResetScore = () => resets++;
        try
        {
            s.LevelManager.Initialize();
            s.Test.Frame();
            s.Test.Frame();
            // Keeps the scene object itself. After a loss the same level loads again under the
            // same name, so only the object can show that the first copy was unloaded.
            var first = s.World.Scenes.GetLoadedScene("L0");
            Assert.NotNull(first);

            s.LevelManager.StartLevel();
            s.LevelManager.LoseLevel();
            s.LevelManager.CompleteLevel();
            s.Test.Frame();
            s.Test.Frame();

            Assert.Equal(1, resets);
            Assert.False(first.IsLoaded);
            Assert.NotNull(s.World.Scenes.GetLoadedScene("L0"));
        }
        finally
        {
            LostLevelScore.ResetScore = null;
        }
    }

    /// <summary>Wins and completes the level from its update, in the first frame whose load has finished.</summary>
    private sealed class CompleteWhenLoaded : Component
    {
        public LevelSystem? System;
        public bool Done;

        protected override void OnUpdate()
        {
            // Done makes this act once; without it the component would also complete the next
            // level as soon as its scene was loaded.
            if (Done || System?.LoadOperation is not { IsDone: true }) return;
            Done = true;
            var levels = LevelManager.Instance!;
            levels.StartLevel();
            levels.WinLevel();
            levels.CompleteLevel();
        }
    }

    [Fact]
    public void CompletingInTheFrameTheLevelSceneFinishesLoading_UnloadsThatScene()
    {
        using var s = Create(3);
        s.LevelManager.Initialize();
        var completer = s.Test.Object("Completer").AddComponent(new CompleteWhenLoaded { System = s.LevelSystem });
        // Six frames leave room for L0 to load and be unloaded and for L1 to follow.
        s.Test.Frames(6);

        Assert.True(completer.Done);
        Assert.Null(s.World.Scenes.GetLoadedScene("L0"));
        Assert.NotNull(s.World.Scenes.GetLoadedScene("L1"));
        Assert.Equal("L1", s.LevelSystem.LoadedLevelName);
    }

    [Fact]
    public void CompletingWhileTheLevelSceneIsStillLoading_UnloadsThatSceneWhenItArrives()
    {
        using var s = Create(3);
        s.LevelManager.Initialize();
        s.LevelManager.StartLevel();
        s.LevelManager.WinLevel();
        // No frame has run since Initialize, so the load of L0 is unfinished when the level is
        // completed.
        s.LevelManager.CompleteLevel();
        s.Test.Frames(6);

        Assert.Null(s.World.Scenes.GetLoadedScene("L0"));
        Assert.NotNull(s.World.Scenes.GetLoadedScene("L1"));
        Assert.Equal("L1", s.LevelSystem.LoadedLevelName);
    }
}
