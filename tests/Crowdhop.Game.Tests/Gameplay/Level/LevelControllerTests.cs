/*
 * Tests how LevelController reacts to level events: it resets progress when a level is
 * initialised, and resets the score when a lost level is completed. Some tests use a bare
 * TestWorld with only the managers and the controller, while one plays in the full game to check
 * the order against level clean-up. A frame always runs after the components are added and before
 * the first level event.
 */
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Gameplay.Level;
using Crowdhop.Game.Generation.Levels;
using Crowdhop.Game.UI.Score;
using static Crowdhop.Game.Tests.Gameplay.Crowd.CrowdGame;

namespace Crowdhop.Game.Tests.Gameplay.Level;

public class LevelControllerTests
{
    [Theory]
    [InlineData(true, 7)]
    [InlineData(false, 0)]
    public void OnItsOwn_TheControllerKeepsTheScoreOfAWonLevel_AndResetsThatOfALostOne(bool won, int scoreAfter)
    {
        using var world = new TestWorld(FrameSeconds);
        var services = world.Object("Services");
        var levels = services.AddComponent<LevelManager>();
        var scores = services.AddComponent<ScoreManager>();
        world.Add<LevelController>("Level Controller");
        world.Frame();
        levels.Initialize();
        levels.StartLevel();
        scores.Score = 7;

        if (won) levels.WinLevel();
        else levels.LoseLevel();
        levels.CompleteLevel();

        Assert.Equal(scoreAfter, scores.Score);
        Assert.Equal(LevelManager.LevelStateType.NotPlaying, levels.LevelState);
    }

    [Theory]
    [InlineData(true, 7)]
    [InlineData(false, 0)]
    public void InTheGame_CompletingALevel_KeepsTheScoreAfterAWin_AndResetsItAfterALossBeforeTheContentIsCleared(bool won, int scoreAfter)
    {
        using var game = Play(LevelOf(1, Platform(3), Finish(3, (1, Enemy(1)))));
        game.Levels.StartLevel();
        var scores = ScoreManager.Instance!;
        scores.Score = 7;
        var level = game.LevelObject;
        var levelsAtChanges = new List<SceneObject?>();
        // Notes which level object exists at the moment of each score change, which makes the
        // order of reset and clean-up visible afterwards.
        void Record() => levelsAtChanges.Add(LevelGenerationManager.Instance!.GetLevel());
        scores.OnScoreChange += Record;
        try
        {
            if (won) game.Levels.WinLevel();
            else game.Levels.LoseLevel();
            game.Levels.CompleteLevel();
        }
        finally
        {
            scores.OnScoreChange -= Record;
        }

        Assert.Equal(scoreAfter, scores.Score);
        // A win leaves the score at 7, so no change is raised. After a loss the first change must
        // still find the old level, which proves that the score was reset before the content was
        // cleared.
        if (won) Assert.Empty(levelsAtChanges);
        else Assert.Same(level, Assert.IsType<SceneObject>(levelsAtChanges.FirstOrDefault()));
        // Gives the game a frame to finish replacing the level before the old object is checked as
        // destroyed.
        game.Frame();
        Assert.True(level.IsDestroyed);
        Assert.NotSame(level, game.LevelObject);
    }

    [Fact]
    public void WhileDisabled_TheControllerIgnoresTheLevelEvents()
    {
        using var world = new TestWorld(FrameSeconds);
        var levels = world.Add<LevelManager>("Level Manager");
        var controller = world.Add<LevelController>("Level Controller");
        world.Frame();

        // Serves as a marker: 0.5 surviving Initialize shows that the reset comes from the
        // controller and not from the level manager. After enabling again, the same call brings it
        // to 0.
        levels.UpdateProgress(0.5f);
        controller.Enabled = false;
        levels.Initialize();
        Assert.Equal(0.5f, levels.Progress);

        controller.Enabled = true;
        levels.Initialize();
        Assert.Equal(0f, levels.Progress);
    }

    [Fact]
    public void DisablingTheController_AfterTheLevelManagerIsGone_DoesNothing()
    {
        using var log = new LogCapture();
        using var world = new TestWorld(FrameSeconds);
        var levels = world.Add<LevelManager>("Level Manager");
        var controller = world.Add<LevelController>("Level Controller");
        world.Frame();
        // Removes the manager first, so the controller is disabled and destroyed while
        // LevelManager.Instance is null. Neither step may log an error or a warning.
        levels.Owner.Destroy();
        world.Frame();
        Assert.Null(LevelManager.Instance);

        controller.Enabled = false;
        controller.Owner.Destroy();
        world.Frame();

        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);
    }
}
