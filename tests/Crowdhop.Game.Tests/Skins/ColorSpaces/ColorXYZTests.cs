/*
 * Checks that ColorXYZ keeps X, Y and Z between 0 and the D65 white (0.9505, 1, 1.089), whether
 * they come from the constructor, a setter or a Vector4, while alpha is stored as given. Equality
 * comes in two kinds: == and != allow an epsilon and ignore alpha, and Equals is exact and
 * includes it.
 */
using System.Numerics;
using Crowdhop.Game.Skins.ColorSpaces;

namespace Crowdhop.Game.Tests.Skins.ColorSpaces;

public class ColorXYZTests
{
    [Fact]
    public void Constructor_ClampsToTheWhitesRange()
    {
        // X is cut from 1.2 to 0.9505, Y is raised from -0.5 to 0 and Z stays. The omitted alpha
        // becomes 1.
        var color = new ColorXYZ(1.2f, -0.5f, 0.5f);

        Assert.Equal((0.9505f, 0f, 0.5f, 1f), (color.X, color.Y, color.Z, color.Alpha));
    }

    [Theory]
    [InlineData(2f, 2f, 2f, 0.9505f, 1f, 1.089f)]
    [InlineData(-1f, -1f, -1f, 0f, 0f, 0f)]
    [InlineData(0.3f, 0.6f, 0.9f, 0.3f, 0.6f, 0.9f)]
    public void Setters_Clamp(float x, float y, float z, float ex, float ey, float ez)
    {
        // Alpha 3 must survive, as the limits apply to the three colour components alone.
        var color = new ColorXYZ(0.1f, 0.1f, 0.1f) { X = x, Y = y, Z = z, Alpha = 3f };

        Assert.Equal((ex, ey, ez, 3f), (color.X, color.Y, color.Z, color.Alpha));
    }

    [Fact]
    public void D65_IsTheReferenceWhite()
    {
        Assert.True(ColorXYZ.D65.Equals(new ColorXYZ(0.9505f, 1f, 1.089f, 1f)));
    }

    /// <summary>
    /// At exactly 0.01 both operators are false, so != is not the negation of ==. X starts from 0
    /// to keep that difference exact in single precision.
    /// </summary>
    [Theory]
    [InlineData(0.005f, true, false)]
    [InlineData(0.02f, false, true)]
    [InlineData(0.01f, false, false)]
    public void Operators_CompareWithinTheEpsilonAndIgnoreAlpha(float difference, bool equal, bool unequal)
    {
        var a = new ColorXYZ(0f, 0.5f, 0.5f, 1f);
        var b = new ColorXYZ(difference, 0.5f, 0.5f, 0f);

        Assert.Equal(equal, a == b);
        Assert.Equal(unequal, a != b);
    }

    [Fact]
    public void Operators_WithNone()
    {
        // The operators must accept a missing operand: two missing values are equal, and a colour
        // never equals a missing one.
        ColorXYZ? none = null;
        var color = new ColorXYZ(0.1f, 0.1f, 0.1f);

        Assert.True(none == null);
        Assert.False(color == none);
        Assert.True(color != none);
    }

    [Fact]
    public void Equals_IsExactAndIncludesAlpha()
    {
        var a = new ColorXYZ(0.2f, 0.3f, 0.4f, 1f);

        Assert.True(a.Equals(new ColorXYZ(0.2f, 0.3f, 0.4f, 1f)));
        // 0.0001 apart is equal for ==, but not for Equals.
        Assert.False(a.Equals(new ColorXYZ(0.2001f, 0.3f, 0.4f, 1f)));
        Assert.False(a.Equals(new ColorXYZ(0.2f, 0.3f, 0.4f, 0.9f)));
        Assert.False(a.Equals("not a colour"));
        Assert.False(a.Equals(null));
        Assert.Equal(new ColorXYZ(0.2f, 0.3f, 0.4f, 1f).GetHashCode(), a.GetHashCode());
    }

    [Fact]
    public void Vector4Conversions_ClampOnTheWayIn()
    {
        // Clamping happens on the conversion into ColorXYZ, so the vector that comes back holds
        // 0.9505 for 5 and 0 for -1.
        ColorXYZ color = new Vector4(5f, 0.5f, -1f, 0.25f);
        Vector4 back = color;

        Assert.Equal(new Vector4(0.9505f, 0.5f, 0f, 0.25f), back);
    }
}
