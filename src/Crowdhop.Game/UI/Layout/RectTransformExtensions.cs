/*
 * Places a UI rectangle by named presets: three lookup tables turn a preset into anchor fractions,
 * a pivot, or the pivot that suits an anchor preset. SetAnchor and SetPivot each run one table
 * entry on the rectangle, and Reset combines them, then can zero offsets and position. Coordinates
 * are fractions with y up, so 0 is left or bottom and 1 is right or top. The tables are filled
 * once and only read afterwards, and a new preset value needs an entry in each table keyed by its
 * enum, or the lookup throws.
 */
using System.Numerics;
using Crowdhop.Engine.UI;

namespace Crowdhop.Game.UI.Layout;

/// <summary>Anchor and pivot presets for UI rectangles.</summary>
public static class RectTransformExtensions
{
    /// <summary>
    /// Arguments run minX, minY, maxX, maxY. A point preset repeats the same pair, while a stretch
    /// preset spreads the minimum and maximum from 0 to 1 on the stretched axis:
    /// HorizontalStretchTop gives (0, 1) to (1, 1), the full width at the top edge.
    /// </summary>
    private static readonly Dictionary<AnchorPreset, Action<UIRect>> s_anchorPreset_applyAnchorPresetAction_relations = new()
    {
        [AnchorPreset.TopLeft] = r => Anchors(r, 0f, 1f, 0f, 1f),
        [AnchorPreset.TopCenter] = r => Anchors(r, 0.5f, 1f, 0.5f, 1f),
        [AnchorPreset.TopRight] = r => Anchors(r, 1f, 1f, 1f, 1f),
        [AnchorPreset.MiddleLeft] = r => Anchors(r, 0f, 0.5f, 0f, 0.5f),
        [AnchorPreset.MiddleCenter] = r => Anchors(r, 0.5f, 0.5f, 0.5f, 0.5f),
        [AnchorPreset.MiddleRight] = r => Anchors(r, 1f, 0.5f, 1f, 0.5f),
        [AnchorPreset.BottomLeft] = r => Anchors(r, 0f, 0f, 0f, 0f),
        [AnchorPreset.BottomCenter] = r => Anchors(r, 0.5f, 0f, 0.5f, 0f),
        [AnchorPreset.BottomRight] = r => Anchors(r, 1f, 0f, 1f, 0f),
        [AnchorPreset.HorizontalStretchTop] = r => Anchors(r, 0f, 1f, 1f, 1f),
        [AnchorPreset.HorizontalStretchMiddle] = r => Anchors(r, 0f, 0.5f, 1f, 0.5f),
        [AnchorPreset.HorizontalStretchBottom] = r => Anchors(r, 0f, 0f, 1f, 0f),
        [AnchorPreset.VerticalStretchLeft] = r => Anchors(r, 0f, 0f, 0f, 1f),
        [AnchorPreset.VerticalStretchCenter] = r => Anchors(r, 0.5f, 0f, 0.5f, 1f),
        [AnchorPreset.VerticalStretchRight] = r => Anchors(r, 1f, 0f, 1f, 1f),
        [AnchorPreset.FullRectStretch] = r => Anchors(r, 0f, 0f, 1f, 1f),
    };

    private static readonly Dictionary<PivotPreset, Action<UIRect>> s_pivotPreset_applyPivotPresetAction_relations = new()
    {
        [PivotPreset.TopLeft] = r => r.Pivot = new Vector2(0f, 1f),
        [PivotPreset.TopCenter] = r => r.Pivot = new Vector2(0.5f, 1f),
        [PivotPreset.TopRight] = r => r.Pivot = new Vector2(1f, 1f),
        [PivotPreset.MiddleLeft] = r => r.Pivot = new Vector2(0f, 0.5f),
        [PivotPreset.MiddleCenter] = r => r.Pivot = new Vector2(0.5f, 0.5f),
        [PivotPreset.MiddleRight] = r => r.Pivot = new Vector2(1f, 0.5f),
        [PivotPreset.BottomLeft] = r => r.Pivot = new Vector2(0f, 0f),
        [PivotPreset.BottomCenter] = r => r.Pivot = new Vector2(0.5f, 0f),
        [PivotPreset.BottomRight] = r => r.Pivot = new Vector2(1f, 0f),
    };

    /// <summary>
    /// Point presets map to the pivot of the same name. Stretch presets centre the pivot on the
    /// stretched axis and keep the edge on the other, so HorizontalStretchTop takes TopCenter,
    /// which is (0.5, 1).
    /// </summary>
    private static readonly Dictionary<AnchorPreset, PivotPreset> s_anchorPreset_pivotPreset_relations = new()
    {
        [AnchorPreset.TopLeft] = PivotPreset.TopLeft,
        [AnchorPreset.TopCenter] = PivotPreset.TopCenter,
        [AnchorPreset.TopRight] = PivotPreset.TopRight,
        [AnchorPreset.MiddleLeft] = PivotPreset.MiddleLeft,
        [AnchorPreset.MiddleCenter] = PivotPreset.MiddleCenter,
        [AnchorPreset.MiddleRight] = PivotPreset.MiddleRight,
        [AnchorPreset.BottomLeft] = PivotPreset.BottomLeft,
        [AnchorPreset.BottomCenter] = PivotPreset.BottomCenter,
        [AnchorPreset.BottomRight] = PivotPreset.BottomRight,
        [AnchorPreset.HorizontalStretchTop] = PivotPreset.TopCenter,
        [AnchorPreset.HorizontalStretchMiddle] = PivotPreset.MiddleCenter,
        [AnchorPreset.HorizontalStretchBottom] = PivotPreset.BottomCenter,
        [AnchorPreset.VerticalStretchLeft] = PivotPreset.MiddleLeft,
        [AnchorPreset.VerticalStretchCenter] = PivotPreset.MiddleCenter,
        [AnchorPreset.VerticalStretchRight] = PivotPreset.MiddleRight,
        [AnchorPreset.FullRectStretch] = PivotPreset.MiddleCenter,
    };

    /// <exception cref="KeyNotFoundException">The preset is not one of the defined values.</exception>
    public static void SetAnchor(this UIRect rect, AnchorPreset anchorPreset)
    {
        ArgumentNullException.ThrowIfNull(rect);
        // The indexer throws for an undefined preset before any action runs, so the rectangle is
        // left untouched.
        s_anchorPreset_applyAnchorPresetAction_relations[anchorPreset](rect);
    }

    /// <exception cref="KeyNotFoundException">The preset is not one of the defined values.</exception>
    public static void SetPivot(this UIRect rect, PivotPreset pivotPreset)
    {
        ArgumentNullException.ThrowIfNull(rect);
        s_pivotPreset_applyPivotPresetAction_relations[pivotPreset](rect);
    }

    /// <summary>Applies an anchor preset, optionally its pivot, and optionally puts the rectangle on its anchors.</summary>
    /// <exception cref="KeyNotFoundException">The preset is not one of the defined values.</exception>
    public static void Reset(this UIRect rect, AnchorPreset anchorPreset, bool setPivot, bool setPosition)
    {
        // Goes first because it also rejects a null rectangle or an undefined preset before
        // anything is changed.
        SetAnchor(rect, anchorPreset);
        // The pivot is set ahead of the offsets and position, so those are written with the new
        // pivot already in place.
        if (setPivot) SetPivot(rect, s_anchorPreset_pivotPreset_relations[anchorPreset]);
        if (!setPosition) return;
        // Point presets match no case: they have no stretched axis whose offsets need clearing, so
        // their offsets are not written here.
        switch (anchorPreset)
        {
            case AnchorPreset.HorizontalStretchTop or AnchorPreset.HorizontalStretchMiddle or AnchorPreset.HorizontalStretchBottom:
                // Only X is zeroed, to bring the left and right edges onto the anchors; Y is
                // passed back as read because this preset does not stretch the height.
                rect.OffsetMin = new Vector2(0f, rect.OffsetMin.Y);
                rect.OffsetMax = new Vector2(0f, rect.OffsetMax.Y);
                break;
            case AnchorPreset.VerticalStretchLeft or AnchorPreset.VerticalStretchCenter or AnchorPreset.VerticalStretchRight:
                // The mirror case: Y is zeroed for the stretched height and X is passed back as
                // read.
                rect.OffsetMin = new Vector2(rect.OffsetMin.X, 0f);
                rect.OffsetMax = new Vector2(rect.OffsetMax.X, 0f);
                break;
            case AnchorPreset.FullRectStretch:
                // Both axes stretch, so no offset is kept and the rectangle covers its parent.
                rect.OffsetMin = Vector2.Zero;
                rect.OffsetMax = Vector2.Zero;
                break;
        }
        // Runs for point and stretch presets alike, after any offsets are written, so it has the
        // last word on position.
        rect.AnchoredPosition = Vector2.Zero;
    }

    private static void Anchors(UIRect rect, float minX, float minY, float maxX, float maxY)
    {
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
    }
}
