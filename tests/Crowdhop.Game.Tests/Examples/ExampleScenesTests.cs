/*
 * Builds an example scene by name in a test world and plays it only through pointer input: hold to
 * win, then click the button on the completion panel to reach the next level. The components are
 * looked up in the world after the build, and the first level is kept so that the one after the
 * click can be told apart from it. Score, progress, pop-ups and rewards are compared along the
 * way, and no error may be logged.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Engine.Input;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Effects.PopUps;
using Crowdhop.Game.Effects.Rewards;
using Crowdhop.Game.Examples;
using Crowdhop.Game.Gameplay.Examples;
using Crowdhop.Game.UI.Score;
using Crowdhop.Game.UI.Widgets;
using LevelStateType = Crowdhop.Game.Core.Levels.LevelManager.LevelStateType;

namespace Crowdhop.Game.Tests.Examples;

/// <summary>Plays each example scene headless with the pointer, as a person would in the window.</summary>
public sealed class ExampleScenesTests
{
    /// <summary>
    /// The number is the score expected at the win: 40 for cube and 90 + 150 + 100 = 340 for
    /// planes.
    /// </summary>
    public static TheoryData<string, int> Examples => new()
    {
        { "cube", 3 * 10 + 10 },              // three planes and the finish
        { "planes", 9 * 10 + 3 * 50 + 100 },  // nine plain planes, three gold ones and the finish
    };

    /// <summary>
    /// Names are case-sensitive, so "Cube" is refused although "cube" exists. The missing
    /// LevelManager shows that a refused name leaves no half-built scene behind.
    /// </summary>
    [Fact]
    public void Names_AreTheTwoExamples_AndAnUnknownName_BuildsNothing()
    {
        Assert.Equal(["cube", "planes"], ExampleScenes.Names);
        using var world = new TestWorld();
        Assert.False(ExampleScenes.TryBuild(world, "Cube"));
        Assert.False(ExampleScenes.TryBuild(world, "crowd"));
        Assert.Null(world.FindFirst<LevelManager>());
    }

    [Theory]
    [MemberData(nameof(Examples))]
    public void AnExample_IsPlayedToTheWin_ThenContinuesToAFreshNextLevel(string name, int expectedScore)
    {
        // Opened before the world so that errors logged while it is built are caught as well.
        using var log = new LogCapture();
        using var world = new TestWorld();
        LevelManager.PauseInitialisationDueToPreloading = true;
        var runner = world.Runner;
        var input = world.Input;

        Assert.True(ExampleScenes.TryBuild(world, name));
        runner.Frames(40);

        var levels = world.FindFirst<LevelManager>()!;
        var score = world.FindFirst<ScoreManager>()!;
        Assert.Equal(LevelStateType.NotPlaying, levels.LevelState);
        Assert.True(world.FindFirst<StartPanel>()!.IsActiveAndEnabled, "the start screen shows");
        Assert.Null(world.FindFirst<ExampleChildPanel>());
        var level = world.FindFirst<CubeBumpLevelBehaviour>()!;
        var mover = level.cube!;
        float startZ = mover.Position.Z;

        input.MousePosition = new Vector2(540f, 900f);
        input.SetButton(MouseButton.Left, true);
        int mostPopUps = 0, mostRewards = 0;
        bool won = runner.Until(() =>
        {
            // Pop-ups and rewards come and go during the run, so their peaks are taken inside the
            // condition, which runs repeatedly while waiting. A count after the win could miss
            // them.
            mostPopUps = Math.Max(mostPopUps, Live<TextPopUp>(world));
            mostRewards = Math.Max(mostRewards, Live<RewardEntityComponents>(world));
            return levels.LevelState == LevelStateType.Won;
        }, maxFrames: 60 * 20);
        input.SetButton(MouseButton.Left, false);

        Assert.True(won, "holding the pointer wins the level");
        Assert.True(world.FindFirst<ExampleChildPanel>() is not null, "the first press shows the hint");
        Assert.Equal(expectedScore, score.Score);
        Assert.Equal(1f, levels.Progress);
        Assert.True(mostPopUps >= 1, "pop-ups show");
        Assert.True(mostRewards >= 10, "the finish flies out its reward burst");

        // Gives the completion panel time to come up, since its button cannot be pressed before
        // that.
        runner.Frames(90);
        var button = world.FindFirst<UIButton>()!;
        Assert.True(button.IsInteractableInHierarchy, "the completion panel shows its button");
        var canvas = world.FindFirst<Canvas>()!;
        // The button's rectangle is in canvas units while the pointer is in screen units, so its
        // centre is converted first.
        input.MousePosition = canvas.CanvasToScreen(button.Owner.GetComponent<UIRect>()!.CanvasRect.Center);
        input.SetButton(MouseButton.Left, true);
        // The press needs a frame of its own: pressed and released between two frames, the button
        // would never be seen down.
        runner.Frame();
        input.SetButton(MouseButton.Left, false);
        runner.Frames(3);

        Assert.Equal(LevelStateType.NotPlaying, levels.LevelState);
        Assert.Equal(2, levels.Level);
        Assert.Equal(0f, levels.Progress);
        var fresh = world.FindFirst<CubeBumpLevelBehaviour>()!;
        // The next level must be a new object with its cube back at the starting Z, while the
        // score is carried over from the level before.
        Assert.NotSame(level, fresh);
        Assert.Equal(startZ, fresh.cube!.Position.Z);
        Assert.Equal(expectedScore, score.Score);
        Assert.Equal(0, Live<TextPopUp>(world));
        Assert.Empty(log.Errors);
    }

    private static int Live<T>(World world) where T : class
    {
        var found = new List<T>();
        world.FindAll(found);
        return found.Count;
    }
}
