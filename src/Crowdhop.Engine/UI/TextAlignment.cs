namespace Crowdhop.Engine.UI;

/// <summary>Where a label's text sits in its rectangle.</summary>
public enum TextAlignment
{
    /// <summary>At the top, from the left.</summary>
    TopLeft = 0,
    /// <summary>At the top, centred across.</summary>
    Top = 1,
    /// <summary>At the top, against the right.</summary>
    TopRight = 2,
    /// <summary>Centred up and down, from the left.</summary>
    Left = 3,
    /// <summary>In the middle.</summary>
    Center = 4,
    /// <summary>Centred up and down, against the right.</summary>
    Right = 5,
    /// <summary>At the bottom, from the left.</summary>
    BottomLeft = 6,
    /// <summary>At the bottom, centred across.</summary>
    Bottom = 7,
    /// <summary>At the bottom, against the right.</summary>
    BottomRight = 8,
}
