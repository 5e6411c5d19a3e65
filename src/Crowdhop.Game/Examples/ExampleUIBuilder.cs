using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.UI;

namespace Crowdhop.Game.Examples;

/// <summary>Small helpers that keep the example UI code about layout rather than component plumbing.</summary>
internal static class ExampleUIBuilder
{
    public static readonly Color Ink = new(0.10f, 0.12f, 0.22f, 1f);
    public static readonly Color Gold = new(1f, 0.80f, 0.20f, 1f);

    /// <summary>A child with a rectangle placed by one anchor point.</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UIRect>().Set(anchor, anchor, pivot ?? new Vector2(0.5f), position, size);
        return obj;
    }

    /// <summary>A child that fills its parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UIRect>().Stretch();
        return obj;
    }

    /// <summary>A label with a dark outline, readable over the scene. Labels never catch the pointer.</summary>
    public static UILabel Label(SceneObject obj, string text, float fontSize, Color? color = null, float outline = 6f)
    {
        var label = obj.AddComponent<UILabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Color.White;
        label.OutlineColor = Ink;
        label.OutlineWidth = outline;
        return label;
    }

    /// <summary>
    /// An image; by default it lets the pointer through, so the screen-wide input panel behind it still hears every
    /// press. Only the completion panel's backdrop and button catch it.
    /// </summary>
    public static UIImage Image(SceneObject obj, Color color, ImageShape shape = ImageShape.Rectangle, bool catchesPointer = false)
    {
        var image = obj.AddComponent<UIImage>();
        image.Color = color;
        image.Shape = shape;
        image.CatchesPointer = catchesPointer;
        return image;
    }

    /// <summary>A UI group that starts hidden; the UI state controller fades it in when its state comes.</summary>
    public static UIGroup HiddenGroup(SceneObject obj)
    {
        var group = obj.AddComponent<UIGroup>();
        group.Alpha = 0f;
        obj.SetActive(false);
        return group;
    }
}
