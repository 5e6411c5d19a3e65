using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Input;

namespace Crowdhop.Engine.UI;

/// <summary>
/// The root of a UI tree, drawn after the 3D scene. Its content is authored in canvas units for
/// <see cref="ReferenceResolution"/> and scaled to the window so that the whole reference area stays visible: the
/// scale is matched to the width on windows narrower than the reference shape and to the height on wider ones, and
/// the canvas grows in the other direction. Canvases with a higher <see cref="SortOrder"/> are drawn above, and
/// receive the pointer first.
/// </summary>
public sealed class Canvas : Component
{
    private readonly List<UIGraphic> _scratch = [];
    private Vector2 _referenceResolution = new(1080f, 1920f);

    /// <summary>The resolution the content is authored for. Default 1080 × 1920.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "Both sides must be positive.");
            _referenceResolution = value;
        }
    }

    /// <summary>Drawing and pointer order among canvases: higher is on top. Default 0.</summary>
    public int SortOrder { get; set; }

    /// <summary>The window size in pixels; follows the world's <see cref="InputState"/> each frame while <see cref="FollowScreenSize"/> is set.</summary>
    public Vector2 ScreenSize { get; set; } = new(1080f, 1920f);

    /// <summary>Whether <see cref="ScreenSize"/> is read from the input state every frame. Default true.</summary>
    public bool FollowScreenSize { get; set; } = true;

    /// <summary>Pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            float sx = ScreenSize.X / _referenceResolution.X, sy = ScreenSize.Y / _referenceResolution.Y;
            float s = MathF.Min(sx, sy);
            return s > 0f ? s : 1f;
        }
    }

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 Size => ScreenSize / ScaleFactor;

    /// <summary>The canvas's own rectangle, in canvas units, from (0, 0).</summary>
    public RectArea Rect => new(0f, 0f, Size.X, Size.Y);

    /// <summary>A point or distance in window pixels as canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPixels) => screenPixels / ScaleFactor;

    /// <summary>A point or distance in canvas units as window pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    /// <summary>Adds the active, enabled graphics under this canvas in drawing order (parents before children, siblings in order).</summary>
    public void CollectGraphics(List<UIGraphic> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        Collect(Owner, results);
    }

    /// <summary>The topmost graphic under <paramref name="screenPixels"/> that catches pointer input, or null.</summary>
    public UIGraphic? HitTest(Vector2 screenPixels) => HitTest(screenPixels, null);

    /// <summary>
    /// The topmost graphic under <paramref name="screenPixels"/> that catches pointer input, or null; the graphics
    /// above it that let the pointer through are added to <paramref name="passedThrough"/>, topmost first.
    /// </summary>
    public UIGraphic? HitTest(Vector2 screenPixels, List<UIGraphic>? passedThrough)
    {
        var list = _scratch;
        list.Clear();
        Collect(Owner, list);
        var point = ScreenToCanvas(screenPixels);
        UIGraphic? hit = null;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var g = list[i];
            if (!g.CatchesPointerInHierarchy || !g.ContainsCanvasPoint(point)) continue;
            if (g.LetsPointerThrough) { passedThrough?.Add(g); continue; }
            hit = g;
            break;
        }
        list.Clear();
        return hit;
    }

    /// <summary>Takes the window's size and joins the canvases that receive the pointer.</summary>
    protected override void OnActivated()
    {
        SyncScreenSize();
        if (World is { } world) UIEventSystem.Of(world).Register(this);
    }

    /// <summary>Leaves the canvases that receive the pointer.</summary>
    protected override void OnDeactivated()
    {
        if (World is { } world) UIEventSystem.Of(world).Unregister(this);
    }

    /// <summary>Follows the window's size and lets the UI events of the frame be handled.</summary>
    protected override void OnUpdate()
    {
        SyncScreenSize();
        if (World is { } world) UIEventSystem.Of(world).ProcessFrame();
    }

    internal void SyncScreenSize()
    {
        if (!FollowScreenSize || World is not { } world) return;
        var input = InputState.Of(world);
        ScreenSize = new Vector2(input.ScreenWidth, input.ScreenHeight);
    }

    private static void Collect(SceneObject obj, List<UIGraphic> results)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UIGraphic g && g.IsActiveAndEnabled) results.Add(g);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // A nested canvas draws itself.
            if (child.Owner.GetComponent<Canvas>() is not null) continue;
            Collect(child.Owner, results);
        }
    }
}
