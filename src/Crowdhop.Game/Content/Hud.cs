/*
 * Creates HUD elements as scene objects on the UI layer, keeping no reference to what it makes.
 * Rect and Stretch create the child and its UIRect; Group and Label build on them, while Image
 * only adds a graphic to an object one of them has already made.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.UI;

namespace Crowdhop.Game.Content;

/// <summary>Small builders for the HUD's elements, in canvas units of the 1080×1920 reference screen (y up).</summary>
internal static class Hud
{
    public static readonly Color Ink = new(0.10f, 0.12f, 0.22f, 1f);
    public static readonly Color Outline = new(0.07f, 0.09f, 0.16f, 1f);

    /// <summary>
    /// The one anchor serves as both anchor corners, so the size stays fixed whatever the parent's.
    /// With y up, anchor (0.5, 1), position (0, -110) and height 110 span 55 to 165 units below the
    /// parent's top, the default pivot being the centre.
    /// </summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = parent.CreateChild(name);
        obj.Layer = Layers.UI;
        obj.AddComponent<UIRect>().Set(anchor, anchor, pivot ?? new Vector2(0.5f, 0.5f), position, size);
        return obj;
    }

    public static SceneObject Stretch(SceneObject parent, string name)
    {
        var obj = parent.CreateChild(name);
        obj.Layer = Layers.UI;
        obj.AddComponent<UIRect>().Stretch();
        return obj;
    }

    public static UIGroup Group(SceneObject parent, string name)
    {
        var obj = Stretch(parent, name);
        var group = obj.AddComponent<UIGroup>();
        return group;
    }

    /// <summary>
    /// Pointer catching is off unless asked for, so decorative images don't take presses meant for
    /// buttons.
    /// </summary>
    public static UIImage Image(SceneObject obj, Color color, ImageShape shape = ImageShape.Rectangle, bool catchesPointer = false)
    {
        var image = obj.AddComponent(new UIImage { Color = color, Shape = shape });
        image.CatchesPointer = catchesPointer;
        return image;
    }

    /// <summary>
    /// A null colour gives white; pass an outline of 0 for plain dark text on a light card.
    /// </summary>
    public static UILabel Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize,
        Color? color = null, float outline = 6f)
    {
        var obj = Rect(parent, name, anchor, position, size);
        return obj.AddComponent(new UILabel
        {
            Text = text,
            FontSize = fontSize,
            Color = color ?? Color.White,
            OutlineColor = Outline,
            OutlineWidth = outline,
        });
    }
}
