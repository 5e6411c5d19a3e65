using System.Numerics;

namespace Crowdhop.Engine.Rendering;

/// <summary>
/// A flat image: a file the window loads (PNG), or, with no file, a solid rectangle. Its size in the world is its
/// pixel size divided by <see cref="PixelsPerUnit"/>; <see cref="Pivot"/> (0..1 from the lower left) sits at the object.
/// </summary>
public sealed class Sprite
{
    /// <exception cref="ArgumentOutOfRangeException">A size or pixels-per-unit that is not positive.</exception>
    public Sprite(string name, int widthPixels, int heightPixels, float pixelsPerUnit = 100f, string? imagePath = null, Vector2? pivot = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(widthPixels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(heightPixels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        Name = name;
        WidthPixels = widthPixels;
        HeightPixels = heightPixels;
        PixelsPerUnit = pixelsPerUnit;
        ImagePath = imagePath;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    /// <summary>The sprite's name, for logs.</summary>
    public string Name { get; }

    /// <summary>The image file, or null for a solid rectangle.</summary>
    public string? ImagePath { get; }

    /// <summary>Width of the image in pixels.</summary>
    public int WidthPixels { get; }

    /// <summary>Height of the image in pixels.</summary>
    public int HeightPixels { get; }

    /// <summary>Pixels per world unit. Default 100.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>The point of the image at the object, 0..1 from the lower left. Default the centre.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Width and height in world units.</summary>
    public Vector2 Size => new(WidthPixels / PixelsPerUnit, HeightPixels / PixelsPerUnit);

    /// <summary>The name, for logs.</summary>
    public override string ToString() => $"Sprite '{Name}'";
}
