namespace Crowdhop.Engine.UI;

/// <summary>The built-in shapes an image without a sprite is drawn as.</summary>
public enum ImageShape
{
    /// <summary>The whole rectangle.</summary>
    Rectangle = 0,
    /// <summary>The rectangle with rounded corners.</summary>
    RoundedRectangle = 1,
    /// <summary>The ellipse that fills the rectangle.</summary>
    Ellipse = 2,
    /// <summary>A circular band; its width is <see cref="UIImage.RingThickness"/> of the radius.</summary>
    Ring = 3,
}
