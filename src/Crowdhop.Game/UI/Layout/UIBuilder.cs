using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.UI;

namespace Crowdhop.Game.UI.Layout;

/// <summary>
/// Small builders that keep UI code about layout rather than component plumbing, in canvas units (y up). A child takes
/// its parent's layer, so everything built under the canvas stays on the canvas's layer.
/// </summary>
internal static class UIBuilder
{
    /// <summary>Dark text on the light cards.</summary>
    public static readonly Color Ink = new(0.10f, 0.12f, 0.22f, 1f);

    /// <summary>The dark outline that keeps white text readable over the scene.</summary>
    public static readonly Color Outline = new(0.07f, 0.09f, 0.16f, 1f);

    /// <summary>A child with a rectangle placed by one anchor point.</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UIRect>().Set(anchor, anchor, pivot ?? new Vector2(0.5f, 0.5f), position, size);
        return obj;
    }

    /// <summary>A child that fills its parent.</summary>
    public static SceneObject Stretch(SceneObject parent, string name)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UIRect>().Stretch();
        return obj;
    }

    /// <summary>A child that fills its parent and fades as one group.</summary>
    public static UIGroup Group(SceneObject parent, string name) => Stretch(parent, name).AddComponent<UIGroup>();

    /// <summary>A UI group that starts hidden; the UI state controller fades it in when its state comes.</summary>
    public static UIGroup HiddenGroup(SceneObject obj)
    {
        var group = obj.AddComponent<UIGroup>();
        group.Alpha = 0f;
        obj.SetActive(false);
        return group;
    }

    /// <summary>
    /// An image; by default it lets the pointer through, so the screen-wide input panel behind it still hears every
    /// press. Only backdrops and buttons catch it.
    /// </summary>
    public static UIImage Image(SceneObject obj, Color color, ImageShape shape = ImageShape.Rectangle, bool catchesPointer = false)
    {
        var image = obj.AddComponent(new UIImage { Color = color, Shape = shape });
        image.CatchesPointer = catchesPointer;
        return image;
    }

    /// <summary>A label with a dark outline (<see cref="Outline"/> unless given). Labels never catch the pointer.</summary>
    public static UILabel Label(SceneObject obj, string text, float fontSize, Color? color = null, float outline = 6f, Color? outlineColor = null) =>
        obj.AddComponent(new UILabel
        {
            Text = text,
            FontSize = fontSize,
            Color = color ?? Color.White,
            OutlineColor = outlineColor ?? Outline,
            OutlineWidth = outline,
        });

    /// <summary>A label on a child rectangle of its own, placed by one anchor point.</summary>
    public static UILabel Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize,
        Color? color = null, float outline = 6f) =>
        Label(Rect(parent, name, anchor, position, size), text, fontSize, color, outline);
}
