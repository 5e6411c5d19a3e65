using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Input;
using Crowdhop.Engine.UI;

namespace Crowdhop.Engine.Tests.UI;

/// <summary>A world with one canvas of the given window size, and helpers to add elements and drive the pointer.</summary>
internal sealed class UITestScene : IDisposable
{
    private readonly TestWorld test;

    public UITestScene(int width = 1080, int height = 1920)
    {
        test = new TestWorld(screenWidth: width, screenHeight: height);
        CanvasObject = test.Object("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
        Runner.Frame();
    }

    public World World => test.World;

    public HeadlessRunner Runner => test.Runner;

    public InputState Input => test.Input;

    public SceneObject CanvasObject { get; }

    public Canvas Canvas { get; }

    /// <summary>Adds an element under <paramref name="parent"/> (the canvas by default) with a rectangle.</summary>
    public (SceneObject Object, UIRect Rect) Element(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 position = default, SceneObject? parent = null)
    {
        var obj = (parent ?? CanvasObject).CreateChild(name);
        var rect = obj.AddComponent<UIRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return (obj, rect);
    }

    /// <summary>A full-canvas-sized image element centred at <paramref name="canvasCenter"/>.</summary>
    public (SceneObject Object, UIImage Image) ImageAt(string name, Vector2 canvasCenter, Vector2 size, SceneObject? parent = null)
    {
        var (obj, _) = Element(name, Vector2.Zero, Vector2.Zero, size, canvasCenter, parent);
        return (obj, obj.AddComponent<UIImage>());
    }

    /// <summary>Presses at <paramref name="pixels"/> for one frame, without releasing.</summary>
    public void Press(Vector2 pixels)
    {
        Input.MousePosition = pixels;
        Input.SetButton(MouseButton.Left, true);
        Runner.Frame();
    }

    public void MoveTo(Vector2 pixels)
    {
        Input.MousePosition = pixels;
        Runner.Frame();
    }

    public void Release(Vector2? pixels = null)
    {
        if (pixels is { } p) Input.MousePosition = p;
        Input.SetButton(MouseButton.Left, false);
        Runner.Frame();
    }

    public void Click(Vector2 pixels)
    {
        Press(pixels);
        Release(pixels);
    }

    public void Dispose() => test.Dispose();
}
