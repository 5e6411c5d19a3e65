/*
 * Builds a small world by hand for tests of input on a canvas, without the game's content or main
 * scene. The constructor sets the static flag and screen density, adds the objects and steps one
 * frame. Tests then drive it with Press, MoveTo and Release, each of which changes the input state
 * and steps a single frame, so the result can be read straight after the call.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Input;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Input;

namespace Crowdhop.Game.Tests.UI;

/// <summary>
/// A world with the level manager, the input manager and a canvas covered by the input panel, stepped at 1/60 s.
/// The level is not initialised until a test calls <see cref="Initialize"/>.
/// </summary>
internal sealed class GameUIScene : IDisposable
{
    private readonly TestWorld test;

    public GameUIScene(float dotsPerInch = 100f)
    {
        test = new TestWorld();
        // Set before the level manager is added, so the flag is already up when that component
        // first runs.
        LevelManager.PauseInitialisationDueToPreloading = true;
        Input.ReportedDotsPerInch = dotsPerInch;
        Levels = test.Add<LevelManager>("Levels");
        CanvasObject = test.Object("Canvas");
        CanvasObject.AddComponent<Canvas>();
        var panelObject = CanvasObject.CreateChild("InputPanel");
        panelObject.AddComponent<UIRect>().Stretch();
        panelObject.AddComponent<UIImage>().Color = Crowdhop.Engine.Mathematics.Color.Clear;
        Panel = panelObject.AddComponent<InputPanel>();
        InputManager = test.Add<InputManager>("Input");
        Runner.Frame();
    }

    public World World => test.World;
    public HeadlessRunner Runner => test.Runner;
    public InputState Input => test.Input;
    public LevelManager Levels { get; }
    public SceneObject CanvasObject { get; }
    public InputPanel Panel { get; }
    public InputManager InputManager { get; }

    public void Initialize() => Levels.Initialize();

    public void Press(Vector2 pixels)
    {
        // Position and button change before the same frame, so the press lands at the new point.
        // The button stays down until Release; Press, MoveTo, Release makes a drag.
        Input.MousePosition = pixels;
        Input.SetButton(MouseButton.Left, true);
        Runner.Frame();
    }

    public void MoveTo(Vector2 pixels)
    {
        Input.MousePosition = pixels;
        Runner.Frame();
    }

    public void Release()
    {
        // The pointer stays where it was last put, so the release happens there.
        Input.SetButton(MouseButton.Left, false);
        Runner.Frame();
    }

    public void Dispose() => test.Dispose();
}
