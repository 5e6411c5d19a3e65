using System.Numerics;

namespace Crowdhop.Game.Skins.ColorSpaces;

/// <summary>
/// A CIE 1931 XYZ colour, each component kept between 0 and the D65 white's component.
/// <c>==</c> compares within 0.01 and ignores alpha; <see cref="Equals(ColorXYZ?)"/> is exact.
/// </summary>
public sealed class ColorXYZ : IEquatable<ColorXYZ>
{
    private const float MAX_X = 0.9505f;
    private const float MAX_Y = 1f;
    private const float MAX_Z = 1.089f;
    private const float COMPARISON_EPSILON = 0.01f;

    /// <summary>The D65 reference white (0.9505, 1, 1.089), alpha 1.</summary>
    public static readonly ColorXYZ D65 = new(MAX_X, MAX_Y, MAX_Z, 1f);

    private float x;
    private float y;
    private float z;

    /// <summary>
    /// A colour from its X, Y and Z, each clamped between 0 and the D65 white's component, and its opacity.
    /// </summary>
    public ColorXYZ(float x, float y, float z, float alpha)
    {
        X = x;
        Y = y;
        Z = z;
        Alpha = alpha;
    }

    /// <summary>An opaque colour from its X, Y and Z, each clamped between 0 and the D65 white's component.</summary>
    public ColorXYZ(float x, float y, float z) : this(x, y, z, 1f)
    {
    }

    /// <summary>X, kept in 0..0.9505.</summary>
    public float X
    {
        get => x;
        set => x = Limit(value, MAX_X);
    }

    /// <summary>Y, kept in 0..1.</summary>
    public float Y
    {
        get => y;
        set => y = Limit(value, MAX_Y);
    }

    /// <summary>Z, kept in 0..1.089.</summary>
    public float Z
    {
        get => z;
        set => z = Limit(value, MAX_Z);
    }

    /// <summary>Opacity; not limited.</summary>
    public float Alpha { get; set; }

    /// <summary>True when both are null, or X, Y and Z each differ by less than 0.01; alpha is ignored.</summary>
    public static bool operator ==(ColorXYZ? left, ColorXYZ? right)
    {
        if (left is null || right is null) return ReferenceEquals(left, right);
        return MathF.Abs(left.x - right.x) < COMPARISON_EPSILON
               && MathF.Abs(left.y - right.y) < COMPARISON_EPSILON
               && MathF.Abs(left.z - right.z) < COMPARISON_EPSILON;
    }

    // Deliberately not the negation of ==: a difference of exactly the epsilon is neither equal nor unequal.
    /// <summary>True when exactly one is null, or X, Y or Z differs by more than 0.01; alpha is ignored.</summary>
    public static bool operator !=(ColorXYZ? left, ColorXYZ? right)
    {
        if (left is null || right is null) return !ReferenceEquals(left, right);
        return MathF.Abs(left.x - right.x) > COMPARISON_EPSILON
               || MathF.Abs(left.y - right.y) > COMPARISON_EPSILON
               || MathF.Abs(left.z - right.z) > COMPARISON_EPSILON;
    }

    /// <summary>Exact comparison of all four components, alpha included; false against null.</summary>
    public bool Equals(ColorXYZ? other) =>
        other is not null
        && x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && Alpha.Equals(other.Alpha);

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is ColorXYZ other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => ((Vector4)this).GetHashCode();

    /// <inheritdoc/>
    public override string ToString() => $"XYZ({x}, {y}, {z}, {Alpha})";

    /// <summary>The components as (X, Y, Z, Alpha).</summary>
    /// <exception cref="ArgumentNullException"><paramref name="color"/> is null.</exception>
    public static implicit operator Vector4(ColorXYZ color)
    {
        ArgumentNullException.ThrowIfNull(color);
        return new Vector4(color.x, color.y, color.z, color.Alpha);
    }

    /// <summary>(x, y, z, w) as X, Y, Z and alpha, limited like the constructor.</summary>
    public static implicit operator ColorXYZ(Vector4 vector) => new(vector.X, vector.Y, vector.Z, vector.W);

    private static float Limit(float value, float max)
    {
        if (value > max) return max;
        if (value < 0f) return 0f;
        return value;
    }
}
