/*
 * Checks the conversion from RGB through XYZ to LAB against known numbers, and how ColorLAB
 * compares, indexes and converts to and from Vector4. Two kinds of equality are kept apart: == and
 * != allow a small epsilon and ignore alpha, while Equals is exact and includes it. Converted
 * channels are compared with a tolerance because the expected values are rounded; alpha is merely
 * carried along and must match exactly.
 */
using System.Numerics;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Game.Skins.ColorSpaces;

namespace Crowdhop.Game.Tests.Skins.ColorSpaces;

public class ColorLABTests
{
    // Published sRGB (D65) reference values, rounded to two decimals.
    [Theory]
    [InlineData(1f, 1f, 1f, 100f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 53.24f, 80.09f, 67.20f)]
    [InlineData(0f, 1f, 0f, 87.73f, -86.18f, 83.18f)]
    [InlineData(0f, 0f, 1f, 32.30f, 79.19f, -107.86f)]
    [InlineData(0.5f, 0.5f, 0.5f, 53.39f, 0f, 0f)]
    [InlineData(0.02f, 0.02f, 0.02f, 1.40f, 0f, 0f)]
    public void RGBtoLab_MatchesReferenceValues(float r, float g, float b, float l, float a, float bStar)
    {
        var lab = ColorLAB.RGBtoLab(r, g, b);

        Assert.Equal(l, lab.L, 0.05f);
        Assert.Equal(a, lab.A, 0.05f);
        Assert.Equal(bStar, lab.B, 0.05f);
        // The three-channel call has no alpha to pass on and yields an opaque colour.
        Assert.Equal(1f, lab.Alpha);
    }

    /// <summary>
    /// Grey 0.5 expands to 0.21404, which is also its Y, since the matrix row for Y sums to 1. The
    /// last row covers the linear part of the sRGB curve: 0.04 / 12.92 = 0.003096, and times 0.4124
    /// that gives X = 0.0012768.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0.9505f, 1f, 1.089f)]
    [InlineData(1f, 0f, 0f, 0.4124f, 0.2126f, 0.0193f)]
    [InlineData(0f, 0f, 1f, 0.1805f, 0.0722f, 0.9505f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.20345f, 0.21404f, 0.23309f)]
    [InlineData(0.04f, 0f, 0f, 0.0012768f, 0.00065820f, 0.0000597f)]
    public void RGBtoXYZ_ExpandsTheChannelsAndAppliesTheMatrix(float r, float g, float b, float x, float y, float z)
    {
        var xyz = ColorLAB.RGBtoXYZ(r, g, b);

        Assert.Equal(x, xyz.X, 1e-4f);
        Assert.Equal(y, xyz.Y, 1e-4f);
        Assert.Equal(z, xyz.Z, 1e-4f);
        Assert.Equal(1f, xyz.Alpha);
    }

    [Fact]
    public void ColorConstructor_KeepsTheColoursAlpha()
    {
        var lab = new ColorLAB(new Color(1f, 0f, 0f, 0.25f));

        // The same lightness as opaque red: alpha does not darken the colour before conversion.
        Assert.Equal(53.24f, lab.L, 0.05f);
        Assert.Equal(0.25f, lab.Alpha);
    }

    [Fact]
    public void XYZtoLab_PassesAlphaThrough()
    {
        Assert.Equal(0.3f, ColorLAB.XYZtoLab(new ColorXYZ(0.5f, 0.5f, 0.5f, 0.3f)).Alpha);
    }

    /// <summary>
    /// Below the threshold the value is 7.787 × t + 16/116. For 0.004 that is 0.03115 + 0.13793 =
    /// 0.16908, and for 0 just the offset 0.13793 remains.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.125f, 0.5f)]
    [InlineData(0.004f, 0.169079f)] // the cube root would give 0.1587
    [InlineData(0f, 0.13793103f)]
    public void Fxyz_IsCubeRootAboveTheThresholdAndLinearBelow(float t, float expected)
    {
        Assert.Equal(expected, ColorLAB.Fxyz(t), 1e-4f);
    }

    /// <summary>
    /// Both operators compare strictly, so at a difference of exactly 0.01 neither == nor != holds.
    /// Code must not treat one as the negation of the other.
    /// </summary>
    [Theory]
    [InlineData(0.005f, true, false)]
    [InlineData(0.02f, false, true)]
    [InlineData(0.01f, false, false)]
    public void Operators_CompareWithinTheEpsilonAndIgnoreAlpha(float difference, bool equal, bool unequal)
    {
        // Differences from zero stay exact in single precision, so 0.01 really is the epsilon.
        var a = new ColorLAB(0f, 20f, 0f, 1f);
        var b = new ColorLAB(difference, 20f, 0f, 0f);
        // Puts the difference in B instead of L, and gives yet another alpha, which must not
        // matter either.
        var c = new ColorLAB(0f, 20f, difference, 0.5f);

        Assert.Equal(equal, a == b);
        Assert.Equal(unequal, a != b);
        Assert.Equal(equal, a == c);
        Assert.Equal(unequal, a != c);
    }

    [Fact]
    public void Operators_HalfAndTwiceTheEpsilon()
    {
        // Near 50 a float cannot hold steps of 0.01 exactly, so this test stays clear of the
        // boundary with half and twice the epsilon.
        var a = new ColorLAB(50f, 0f, 0f);

        Assert.True(a == new ColorLAB(50f + ColorLAB.COLOR_COPARISON_EPSILON / 2f, 0f, 0f));
        Assert.True(a != new ColorLAB(50f + ColorLAB.COLOR_COPARISON_EPSILON * 2f, 0f, 0f));
    }

    [Fact]
    public void Equals_IsExactAndIncludesAlpha()
    {
        var a = new ColorLAB(50f, 1f, 2f, 1f);

        Assert.True(a.Equals(new ColorLAB(50f, 1f, 2f, 1f)));
        // 0.001 is well within the epsilon of ==, yet Equals must tell the two apart.
        Assert.False(a.Equals(new ColorLAB(50.001f, 1f, 2f, 1f)));
        Assert.False(a.Equals(new ColorLAB(50f, 1f, 2f, 0.5f)));
        // The cast selects Equals(object), where a Vector4 is a different type even with the same
        // numbers. Without it, the implicit conversion to ColorLAB could come into play.
        Assert.False(a.Equals((object)new Vector4(50f, 1f, 2f, 1f)));
        Assert.Equal(new ColorLAB(50f, 1f, 2f, 1f).GetHashCode(), a.GetHashCode());
    }

    [Fact]
    public void Indexer_ReadsAndWritesTheFourComponents()
    {
        var lab = new ColorLAB(1f, 2f, 3f, 4f);
        Assert.Equal([1f, 2f, 3f, 4f], new[] { lab[0], lab[1], lab[2], lab[3] });

        lab[0] = 10f;
        lab[1] = 20f;
        lab[2] = 30f;
        lab[3] = 40f;

        Assert.Equal(new ColorLAB(10f, 20f, 30f, 40f), lab);
        Assert.Equal(40f, lab.Alpha);
    }

    /// <summary>
    /// 4 and -1 lie just outside the valid range 0 to 3. Reading and writing must fail alike, with
    /// the same message.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void Indexer_OutOfRange_Fails(int index)
    {
        var lab = new ColorLAB(1f, 2f, 3f);

        Assert.Equal("Invalid Vector3 index!", Assert.Throws<IndexOutOfRangeException>(() => lab[index]).Message);
        Assert.Equal("Invalid Vector3 index!", Assert.Throws<IndexOutOfRangeException>(() => lab[index] = 0f).Message);
    }

    [Fact]
    public void Vector4Conversions_RoundTrip()
    {
        Vector4 v = new ColorLAB(70f, -20f, 35f, 0.5f);
        ColorLAB back = v;

        // The intermediate vector is checked too: components swapped on the way out and swapped
        // again on the way back would pass a plain round trip.
        Assert.Equal(new Vector4(70f, -20f, 35f, 0.5f), v);
        Assert.True(back.Equals(new ColorLAB(70f, -20f, 35f, 0.5f)));
    }
}
