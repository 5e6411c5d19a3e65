using System.Numerics;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Game.Skins.ColorSpaces;

/// <summary>
/// A CIE 1976 L*a*b* colour (D65 white), with conversion from sRGB colours.
/// <c>==</c> compares L, A and B within <see cref="COLOR_COPARISON_EPSILON"/> and ignores alpha; <see cref="Equals(ColorLAB)"/> is exact.
/// </summary>
public struct ColorLAB : IEquatable<ColorLAB>
{
    /// <summary>How far apart L, A and B may be for <c>==</c> to call two colours equal.</summary>
    public const float COLOR_COPARISON_EPSILON = 0.01f;

    private const float WHITE_X = 0.9505f;
    private const float WHITE_Y = 1f;
    private const float WHITE_Z = 1.089f;

    /// <summary>A colour from its L*, a* and b* values and its opacity.</summary>
    public ColorLAB(float l, float a, float b, float alpha)
    {
        L = l;
        A = a;
        B = b;
        Alpha = alpha;
    }

    /// <summary>An opaque colour from its L*, a* and b* values.</summary>
    public ColorLAB(float l, float a, float b) : this(l, a, b, 1f)
    {
    }

    /// <summary>The L*a*b* form of an sRGB colour; its alpha passes through.</summary>
    public ColorLAB(Color color)
    {
        var lab = RGBtoLab(color.R, color.G, color.B);
        L = lab.L;
        A = lab.A;
        B = lab.B;
        Alpha = color.A;
    }

    /// <summary>Lightness L*: 0 is black, 100 the white.</summary>
    public float L { get; set; }

    /// <summary>a*: negative towards green, positive towards red.</summary>
    public float A { get; set; }

    /// <summary>b*: negative towards blue, positive towards yellow.</summary>
    public float B { get; set; }

    /// <summary>Opacity, 0..1; not compared by <c>==</c>.</summary>
    public float Alpha { get; set; }

    /// <summary>0 is L, 1 is A, 2 is B, 3 is Alpha; any other index throws <see cref="IndexOutOfRangeException"/>.</summary>
    public float this[int index]
    {
        readonly get => index switch
        {
            0 => L,
            1 => A,
            2 => B,
            3 => Alpha,
            _ => throw new IndexOutOfRangeException("Invalid Vector3 index!"),
        };
        set
        {
            switch (index)
            {
                case 0: L = value; break;
                case 1: A = value; break;
                case 2: B = value; break;
                case 3: Alpha = value; break;
                default: throw new IndexOutOfRangeException("Invalid Vector3 index!");
            }
        }
    }

    /// <summary>Linear-light XYZ (D65) of an sRGB colour with channels in 0..1; alpha 1.</summary>
    public static ColorXYZ RGBtoXYZ(float r, float g, float b)
    {
        r = ExpandSrgb(r);
        g = ExpandSrgb(g);
        b = ExpandSrgb(b);
        float x = 0.4124f * r + 0.3576f * g + 0.1805f * b;
        float y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        float z = 0.0193f * r + 0.1192f * g + 0.9505f * b;
        return new ColorXYZ(x, y, z, 1f);
    }

    /// <summary>The L*a*b* form of an XYZ colour (D65 white); its alpha passes through.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="colorXYZ"/> is null.</exception>
    public static ColorLAB XYZtoLab(ColorXYZ colorXYZ)
    {
        ArgumentNullException.ThrowIfNull(colorXYZ);
        return XYZtoLab(colorXYZ.X, colorXYZ.Y, colorXYZ.Z, colorXYZ.Alpha);
    }

    /// <summary>
    /// The L*a*b* form of the XYZ colour (<paramref name="x"/>, <paramref name="y"/>, <paramref name="z"/>) against the
    /// D65 white, with <paramref name="alpha"/> as its opacity.
    /// </summary>
    public static ColorLAB XYZtoLab(float x, float y, float z, float alpha)
    {
        float fx = Fxyz(x / WHITE_X);
        float fy = Fxyz(y / WHITE_Y);
        float fz = Fxyz(z / WHITE_Z);
        return new ColorLAB(116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz), alpha);
    }

    /// <summary>The L*a*b* form of an sRGB colour with channels in 0..1; alpha 1.</summary>
    public static ColorLAB RGBtoLab(float r, float g, float b) => XYZtoLab(RGBtoXYZ(r, g, b));

    /// <summary>The L*a*b* companding function: the cube root above 0.008856, a straight line below.</summary>
    public static float Fxyz(float t) => t > 0.008856f ? MathF.Pow(t, 1f / 3f) : 7.787f * t + 16f / 116f;

    /// <summary>
    /// True when L, A and B each differ by less than <see cref="COLOR_COPARISON_EPSILON"/>; alpha is ignored.
    /// </summary>
    public static bool operator ==(ColorLAB left, ColorLAB right) =>
        MathF.Abs(left.L - right.L) < COLOR_COPARISON_EPSILON
        && MathF.Abs(left.A - right.A) < COLOR_COPARISON_EPSILON
        && MathF.Abs(left.B - right.B) < COLOR_COPARISON_EPSILON;

    // Deliberately not the negation of ==: a difference of exactly the epsilon is neither equal nor unequal.
    /// <summary>
    /// True when L, A or B differs by more than <see cref="COLOR_COPARISON_EPSILON"/>; alpha is ignored.
    /// </summary>
    public static bool operator !=(ColorLAB left, ColorLAB right) =>
        MathF.Abs(left.L - right.L) > COLOR_COPARISON_EPSILON
        || MathF.Abs(left.A - right.A) > COLOR_COPARISON_EPSILON
        || MathF.Abs(left.B - right.B) > COLOR_COPARISON_EPSILON;

    /// <summary>Exact comparison of all four components, alpha included.</summary>
    public readonly bool Equals(ColorLAB other) =>
        L.Equals(other.L) && A.Equals(other.A) && B.Equals(other.B) && Alpha.Equals(other.Alpha);

    /// <inheritdoc/>
    public readonly override bool Equals(object? obj) => obj is ColorLAB other && Equals(other);

    /// <inheritdoc/>
    public readonly override int GetHashCode() => ((Vector4)this).GetHashCode();

    /// <inheritdoc/>
    public readonly override string ToString() => $"Lab({L}, {A}, {B}, {Alpha})";

    /// <summary>The components as (L, A, B, Alpha).</summary>
    public static implicit operator Vector4(ColorLAB color) => new(color.L, color.A, color.B, color.Alpha);

    /// <summary>A colour from (L, A, B, Alpha) in X, Y, Z and W.</summary>
    public static implicit operator ColorLAB(Vector4 vector) => new(vector.X, vector.Y, vector.Z, vector.W);

    // The sRGB transfer function (IEC 61966-2-1), from encoded to linear light.
    private static float ExpandSrgb(float c) => c > 0.04045f ? MathF.Pow((c + 0.055f) / 1.055f, 2.4f) : c / 12.92f;
}
