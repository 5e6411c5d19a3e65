using System.Numerics;

namespace Crowdhop.Engine.UI;

/// <summary>An axis-aligned rectangle in canvas units or pixels, origin bottom-left, y up.</summary>
public readonly record struct RectArea(float X, float Y, float Width, float Height)
{
    /// <summary>The bottom-left corner.</summary>
    public Vector2 Min => new(X, Y);

    /// <summary>The top-right corner.</summary>
    public Vector2 Max => new(X + Width, Y + Height);

    /// <summary>Width and height.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>The middle of the rectangle.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>The rectangle between two corners.</summary>
    public static RectArea FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Whether <paramref name="point"/> lies inside; the edges count as inside.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= MathF.Min(X, X + Width) && point.X <= MathF.Max(X, X + Width)
        && point.Y >= MathF.Min(Y, Y + Height) && point.Y <= MathF.Max(Y, Y + Height);

    /// <summary>The point at normalised coordinates (0,0 bottom-left; 1,1 top-right).</summary>
    public Vector2 PointAt(Vector2 normalised) => new(X + Width * normalised.X, Y + Height * normalised.Y);

    /// <summary>This rectangle scaled by <paramref name="scale"/> about <paramref name="origin"/>.</summary>
    public RectArea ScaledAbout(Vector2 origin, Vector2 scale)
    {
        var min = origin + (Min - origin) * scale;
        var max = origin + (Max - origin) * scale;
        return FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max));
    }

    /// <summary>This rectangle with every coordinate multiplied by <paramref name="factor"/>.</summary>
    public RectArea Scaled(float factor) => new(X * factor, Y * factor, Width * factor, Height * factor);
}
