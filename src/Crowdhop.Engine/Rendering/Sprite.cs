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

    public string Name { get; }

    /// <summary>The image file, or null for a solid rectangle.</summary>
    public string? ImagePath { get; }

    public int WidthPixels { get; }

    public int HeightPixels { get; }

    public float PixelsPerUnit { get; }

    public Vector2 Pivot { get; }

    /// <summary>Width and height in world units.</summary>
    public Vector2 Size => new(WidthPixels / PixelsPerUnit, HeightPixels / PixelsPerUnit);

    public override string ToString() => $"Sprite '{Name}'";
}
