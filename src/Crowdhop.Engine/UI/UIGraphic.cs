using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Engine.UI;

/// <summary>Base of the drawn UI elements: a colour, a tint set by a button, and whether the element catches pointer input.</summary>
public abstract class UIGraphic : Component
{
    /// <summary>The element's colour. Default white.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>A colour multiplied in when drawn; buttons set it for their pressed and disabled looks. Default white.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether the element is a target of the canvas's hit test. Default true.</summary>
    public bool CatchesPointer { get; set; } = true;

    /// <summary>
    /// Whether a press on the element also goes on to what lies behind it: the element's handler gets the press and
    /// its release, and so does the first element below that catches the pointer. Such an element is never the hit
    /// of a hit test. Default false.
    /// </summary>
    public bool LetsPointerThrough { get; set; }

    /// <summary>The element's rectangle (the <see cref="UIRect"/> on the same object), or null.</summary>
    public UIRect? Rect => Owner.GetComponent<UIRect>();

    /// <summary>The colour as drawn: colour × tint, with the alpha multiplied by the groups above.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * Tint;
            return c.WithAlpha(c.A * UIGroup.AlphaOf(Owner));
        }
    }

    /// <summary>Whether the element and every group above it catch pointer input.</summary>
    public bool CatchesPointerInHierarchy => CatchesPointer && TakesPointerNow && UIGroup.CatchesPointerOf(Owner);

    /// <summary>Whether the element takes the pointer in its present state: a control that cannot be used now lets a press pass to what is behind it.</summary>
    protected virtual bool TakesPointerNow => true;

    /// <summary>Whether a canvas point lies inside the element's drawn rectangle.</summary>
    public virtual bool ContainsCanvasPoint(Vector2 point) => Rect is { } rect && rect.CanvasRect.Contains(point);
}
