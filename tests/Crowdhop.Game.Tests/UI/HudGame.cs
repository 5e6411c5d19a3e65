using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Input;
using Crowdhop.Engine.Rendering;
using Crowdhop.Engine.Storage;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Content;
using Crowdhop.Game.Core.Levels;

namespace Crowdhop.Game.Tests.UI;

/// <summary>The game headless at a window size, up to its start panel, with its HUD read back from the canvas.</summary>
internal class HudGame : IDisposable
{
    private static readonly Lazy<GameContent> Content = new(() => GameContent.Load(GameContent.FindRoot()!));

    public HudGame(int width = 1080, int height = 1920, int level = 1)
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(LevelTracker.LEVEL_KEY, level);
        World = GameSession.Start(Content.Value, store);
        Input = InputState.Of(World);
        Input.ScreenWidth = width;
        Input.ScreenHeight = height;
        Run = new HeadlessRunner(World, 1 / 60f);
        Assert.True(Run.Until(() => GameSession.IsReadyToPlay(World), 600));
        Canvas = World.FindFirst<Canvas>()!;
        // The window gives the camera its picture size each frame; headless, once is enough.
        Camera.Main!.SetPixelSize(width, height);
    }

    public World World { get; }
    public InputState Input { get; }
    public HeadlessRunner Run { get; }
    public Canvas Canvas { get; }
    public LevelManager Levels => LevelManager.Instance!;

    public void Tap()
    {
        Input.MousePosition = new Vector2(Input.ScreenWidth * 0.5f, Input.ScreenHeight * 0.6f);
        Input.SetButton(MouseButton.Left, true);
        Run.Frames(3);
        Input.SetButton(MouseButton.Left, false);
        Run.Frames(3);
    }

    public List<UIGraphic> Graphics()
    {
        var list = new List<UIGraphic>();
        Canvas.CollectGraphics(list);
        return list;
    }

    public void Dispose() => World.Dispose();
}
