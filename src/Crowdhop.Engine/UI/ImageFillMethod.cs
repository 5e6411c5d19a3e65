namespace Crowdhop.Engine.UI;

/// <summary>How an image shows its fill amount.</summary>
public enum ImageFillMethod
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None = 0,
    /// <summary>A part of the width, from the left (origin 0) or the right (origin 1).</summary>
    Horizontal = 1,
    /// <summary>A part of the height, from the bottom (origin 0) or the top (origin 1).</summary>
    Vertical = 2,
    /// <summary>A sector of the full turn around the centre, starting at the bottom (origin 0), right (1), top (2) or left (3).</summary>
    Radial360 = 3,
}
