namespace Crowdhop.Engine.UI;

/// <summary>The built-in shapes an image without a sprite is drawn as.</summary>
public enum ImageShape
{
    Rectangle = 0,
    RoundedRectangle = 1,
    Ellipse = 2,
    /// <summary>A circular band; its width is <see cref="UIImage.RingThickness"/> of the radius.</summary>
    Ring = 3,
}
