namespace Crowdhop.Game.UI.Layout;

/// <summary>Which point of a UI rectangle is its pivot: one of its corners, edge middles or its centre.</summary>
public enum PivotPreset
{
    /// <summary>The rectangle's top-left corner.</summary>
    TopLeft = 0,
    /// <summary>The middle of the rectangle's top edge.</summary>
    TopCenter = 1,
    /// <summary>The rectangle's top-right corner.</summary>
    TopRight = 2,
    /// <summary>The middle of the rectangle's left edge.</summary>
    MiddleLeft = 3,
    /// <summary>The rectangle's centre.</summary>
    MiddleCenter = 4,
    /// <summary>The middle of the rectangle's right edge.</summary>
    MiddleRight = 5,
    /// <summary>The rectangle's bottom-left corner.</summary>
    BottomLeft = 6,
    /// <summary>The middle of the rectangle's bottom edge.</summary>
    BottomCenter = 7,
    /// <summary>The rectangle's bottom-right corner.</summary>
    BottomRight = 8,
}
