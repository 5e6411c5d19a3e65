namespace Crowdhop.Game.UI.Layout;

/// <summary>
/// Where a UI rectangle's anchors go in its parent: one of nine points, or stretched along one axis or both.
/// </summary>
public enum AnchorPreset
{
    /// <summary>Anchored at the parent's top-left corner.</summary>
    TopLeft = 0,
    /// <summary>Anchored at the middle of the parent's top edge.</summary>
    TopCenter = 1,
    /// <summary>Anchored at the parent's top-right corner.</summary>
    TopRight = 2,
    /// <summary>Anchored at the middle of the parent's left edge.</summary>
    MiddleLeft = 3,
    /// <summary>Anchored at the parent's centre.</summary>
    MiddleCenter = 4,
    /// <summary>Anchored at the middle of the parent's right edge.</summary>
    MiddleRight = 5,
    /// <summary>Anchored at the parent's bottom-left corner.</summary>
    BottomLeft = 6,
    /// <summary>Anchored at the middle of the parent's bottom edge.</summary>
    BottomCenter = 7,
    /// <summary>Anchored at the parent's bottom-right corner.</summary>
    BottomRight = 8,
    /// <summary>Stretched across the parent's width along its top edge.</summary>
    HorizontalStretchTop = 9,
    /// <summary>Stretched across the parent's width through its middle.</summary>
    HorizontalStretchMiddle = 10,
    /// <summary>Stretched across the parent's width along its bottom edge.</summary>
    HorizontalStretchBottom = 11,
    /// <summary>Stretched over the parent's height along its left edge.</summary>
    VerticalStretchLeft = 12,
    /// <summary>Stretched over the parent's height through its centre.</summary>
    VerticalStretchCenter = 13,
    /// <summary>Stretched over the parent's height along its right edge.</summary>
    VerticalStretchRight = 14,
    /// <summary>Stretched over the whole parent.</summary>
    FullRectStretch = 15,
}
