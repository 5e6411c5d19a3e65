using System.Numerics;
using Crowdhop.Engine.Core;

namespace Crowdhop.Engine.UI;

/// <summary>
/// The rectangle of a UI element, laid out inside its parent's rectangle (the nearest ancestor with a
/// <see cref="UIRect"/>, or the canvas). The anchors are two normalised points in the parent; the pivot is a
/// normalised point in this rectangle; <see cref="AnchoredPosition"/> is the pivot's offset from the anchor
/// reference point; <see cref="SizeDelta"/> is how much larger the rectangle is than the distance between the
/// anchors. <see cref="OffsetMin"/> and <see cref="OffsetMax"/> are the lower-left and upper-right corners'
/// offsets from their anchors, derived from the other values. Units are canvas units, y up.
/// The object's transform scale (x and y) scales the drawn and hit rectangle about the pivot, for tweens.
/// </summary>
public sealed class UIRect : Component
{
    /// <summary>Lower-left anchor, normalised in the parent. Default (0.5, 0.5).</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor, normalised in the parent. Default (0.5, 0.5).</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>Normalised point in this rectangle that the anchored position places. Default (0.5, 0.5).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Pivot offset from the anchor reference point. Default (0, 0).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the distance between the anchors. Default (100, 100).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - Pivot);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += offset * Pivot;
        }
    }

    /// <summary>Sets anchors, pivot, position and size in one go.</summary>
    public UIRect Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = pivot;
        AnchoredPosition = anchoredPosition;
        SizeDelta = sizeDelta;
        return this;
    }

    /// <summary>Makes the rectangle fill its parent exactly.</summary>
    public UIRect Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
        return this;
    }

    /// <summary>The laid-out size in canvas units (transform scale not applied).</summary>
    public Vector2 Size => LayoutRect.Size;

    /// <summary>The rectangle in canvas units as laid out, before any transform scale.</summary>
    public RectArea LayoutRect => Owner.GetComponent<Canvas>() is { } canvas ? canvas.Rect : Layout(ParentRect(Owner));

    /// <summary>The rectangle in canvas units as drawn and hit: the layout with the transform scales of this object and its ancestors applied about their pivots.</summary>
    public RectArea CanvasRect
    {
        get
        {
            var rect = LayoutRect;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.Owner.GetComponent<Canvas>() is not null) break;
                var scale = new Vector2(t.LocalScale.X, t.LocalScale.Y);
                if (scale == Vector2.One) continue;
                var ownerRect = ReferenceEquals(t.Owner, Owner) ? this : t.Owner.GetComponent<UIRect>();
                if (ownerRect is null) continue;
                var layout = ReferenceEquals(ownerRect, this) ? LayoutRect : ownerRect.LayoutRect;
                rect = rect.ScaledAbout(layout.PointAt(ownerRect.Pivot), scale);
            }
            return rect;
        }
    }

    /// <summary>Places this rectangle inside <paramref name="parent"/>.</summary>
    public RectArea Layout(RectArea parent)
    {
        var anchorLow = parent.PointAt(AnchorMin);
        var anchorHigh = parent.PointAt(AnchorMax);
        var size = anchorHigh - anchorLow + SizeDelta;
        var pivotPoint = anchorLow + (anchorHigh - anchorLow) * Pivot + AnchoredPosition;
        var min = pivotPoint - size * Pivot;
        return new RectArea(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The rectangle the element on <paramref name="obj"/> is laid out in: its own canvas's, or the nearest ancestor rectangle's.</summary>
    internal static RectArea ParentRect(SceneObject obj)
    {
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
        {
            var owner = t.Owner;
            if (owner.GetComponent<Canvas>() is { } canvas) return canvas.Rect;
            if (owner.GetComponent<UIRect>() is { } rect) return rect.LayoutRect;
        }
        return default;
    }
}
