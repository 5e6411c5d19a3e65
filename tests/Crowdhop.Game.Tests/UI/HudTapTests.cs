/*
 * Runs the real game headless and clicks on its HUD with a simulated mouse. The nested Game class
 * does the setup: it waits until the session is ready, starts play with one click and only then
 * begins to count taps, so a test sees just its own clicks. Each test turns a widget into a screen
 * point, presses there through Click, and reads the tap count or the console's active state.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Input;
using Crowdhop.Engine.Storage;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Content;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Input;
using Crowdhop.Game.UI.Progress;
using Crowdhop.Game.UI.Widgets;

namespace Crowdhop.Game.Tests.UI;

/// <summary>In play, a tap anywhere on the game's HUD that is not on a live button is a tap for the crowd.</summary>
public sealed class HudTapTests
{
    private static readonly GameContent Content = GameContent.Load(GameContent.FindRoot()!);

    private sealed class Game : IDisposable
    {
        public Game()
        {
            World = GameSession.Start(Content, KeyValueStore.InMemory());
            Run = new HeadlessRunner(World);
            Input = InputState.Of(World);
            // The limit of 600 makes a session that never gets ready fail here instead of hanging.
            Assert.True(Run.Until(() => GameSession.IsReadyToPlay(World), 600));
            Run.Seconds(1);
            Click(new Vector2(Input.ScreenWidth / 2f, Input.ScreenHeight * 0.7f));
            Assert.Equal(LevelManager.LevelStateType.Playing, LevelManager.Instance!.LevelState);
            Run.Seconds(1);
            InputManager.Instance!.AddOnTapListener(_ => Taps++);
        }

        public World World { get; }
        public HeadlessRunner Run { get; }
        public InputState Input { get; }
        public int Taps { get; private set; }

        public Vector2 ScreenCentreOf(Component element)
        {
            // The rectangle is in canvas units and the mouse in pixels, so the centre is converted
            // by the canvas above the element. The element needs its own UIRect.
            var canvas = element.GetComponentInParent<Canvas>()!;
            return canvas.CanvasToScreen(element.Owner.GetComponent<UIRect>()!.CanvasRect.Center);
        }

        public void Click(Vector2 pixels, double holdSeconds = 0)
        {
            Input.MousePosition = pixels;
            Input.SetButton(MouseButton.Left, true);
            // A frame has to run while the button is down; otherwise press and release would fall
            // together between two frames.
            Run.Frame();
            if (holdSeconds > 0) Run.Seconds(holdSeconds);
            Input.SetButton(MouseButton.Left, false);
            Run.Frame();
        }

        public void Dispose() => World.Dispose();
    }

    public static TheoryData<string> Spots => ["middle of the screen", "progress slider", "console corner"];

    [Theory]
    [MemberData(nameof(Spots))]
    public void ATapDuringPlay_ReachesTheInputPanel(string spot)
    {
        using var game = new Game();
        var at = spot switch
        {
            "progress slider" => game.ScreenCentreOf(game.World.FindFirst<FillProgressSlider>()!.slider!),
            "console corner" => game.ScreenCentreOf(game.World.FindFirst<DebugConsoleActivation>()!),
            _ => new Vector2(game.Input.ScreenWidth / 2f, game.Input.ScreenHeight / 2f),
        };

        game.Click(at);

        Assert.Equal(1, game.Taps);
    }

    [Fact]
    public void HoldingTheConsoleCorner_StillTogglesTheConsole()
    {
        using var game = new Game();
        var corner = game.World.FindFirst<DebugConsoleActivation>()!;
        var console = corner.debugLogManager!.Owner;
        var at = game.ScreenCentreOf(corner);

        // The two hold times bracket the threshold: 3.5 seconds must not toggle, 4.2 seconds must,
        // and a second long hold closes the console again.
        game.Click(at, holdSeconds: 3.5);
        Assert.False(console.ActiveSelf);
        game.Click(at, holdSeconds: 4.2);
        Assert.True(console.ActiveSelf);
        game.Click(at, holdSeconds: 4.2);
        Assert.False(console.ActiveSelf);
    }
}
