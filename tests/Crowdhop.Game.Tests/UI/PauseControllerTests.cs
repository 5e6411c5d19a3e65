/*
 * Takes one headless session through not playing, playing, paused and playing again, comparing
 * level state, game clock and panel on the way. The steps build on each other: a simulated press
 * must start play before a pause can take hold, and the clock reading taken at the pause is used
 * twice, as the value that must stand still and later as the one to pass.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Input;
using Crowdhop.Engine.Storage;
using Crowdhop.Game.Content;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.UI.Widgets;

namespace Crowdhop.Game.Tests.UI;

public class PauseControllerTests
{
    [Fact]
    public void Pause_StopsGameTimeAndShowsThePanel_OnlyInPlay_AndResumeRestoresBoth()
    {
        var content = GameContent.Load(GameContent.FindRoot()!);
        using var world = GameSession.Start(content, KeyValueStore.InMemory());
        var run = new HeadlessRunner(world, 1 / 60f);
        Assert.True(run.Until(() => GameSession.IsReadyToPlay(world), 600));
        var pause = PauseController.Instance!;
        var levels = LevelManager.Instance!;

        pause.Pause(); // not playing yet: nothing to pause
        Assert.False(pause.IsPaused);
        Assert.Equal(LevelManager.LevelStateType.NotPlaying, levels.LevelState);

        var input = InputState.Of(world);
        input.MousePosition = new Vector2(540, 600);
        input.SetButton(MouseButton.Left, true);
        run.Frames(3);
        input.SetButton(MouseButton.Left, false);
        run.Frames(3);
        Assert.Equal(LevelManager.LevelStateType.Playing, levels.LevelState);

        pause.Pause();
        double gameTime = world.Time.Seconds;
        // Thirty frames at 1/60 are half a second of running, none of which may reach the game
        // clock.
        run.Frames(30);
        Assert.Equal(LevelManager.LevelStateType.Paused, levels.LevelState);
        Assert.Equal(gameTime, world.Time.Seconds);
        Assert.True(pause.panel!.Owner.ActiveInHierarchy);

        pause.Resume();
        run.Frames(30);
        Assert.Equal(LevelManager.LevelStateType.Playing, levels.LevelState);
        Assert.True(world.Time.Seconds > gameTime);
        Assert.False(pause.panel.Owner.ActiveInHierarchy);
    }
}
