/*
 * Checks NormalBlend, which lays one colour over another, and ValuesToArray, which copies a
 * dictionary's values into an array.
 */
using Crowdhop.Engine.Mathematics;
using Crowdhop.Game.Skins.ColorSpaces;

namespace Crowdhop.Game.Tests.Skins.ColorSpaces;

public class ColorExtensionsTests
{
    /// <summary>
    /// Rows hold colour, overlay and result. They fit one formula per channel, alpha included:
    /// colour × its alpha × (1 − overlay alpha) + overlay × overlay alpha. Alpha in the first row
    /// is 0.5 × 0.5 × 1 + 0 = 0.25.
    /// </summary>
    public static TheoryData<Color, Color, Color> Blends => new()
    {
        // A transparent overlay leaves the colour multiplied by its own alpha.
        { new Color(0.8f, 0.4f, 0.2f, 0.5f), new Color(1f, 1f, 1f, 0f), new Color(0.4f, 0.2f, 0.1f, 0.25f) },
        // An opaque overlay replaces the colour.
        { new Color(0.8f, 0.4f, 0.2f, 1f), new Color(0.1f, 0.2f, 0.3f, 1f), new Color(0.1f, 0.2f, 0.3f, 1f) },
        // Half and half: 0.5 × 1 × 1 + 0.5 × 0 for red, 0 + 0.5 for blue, and alpha 0.5 + 0.25.
        { new Color(1f, 0f, 0f, 1f), new Color(0f, 0f, 1f, 0.5f), new Color(0.5f, 0f, 0.5f, 0.75f) },
    };

    [Theory]
    [MemberData(nameof(Blends))]
    public void NormalBlend_MixesByTheOverlaysAlphaOnAllFourChannels(Color color, Color overlay, Color expected)
    {
        var blended = color.NormalBlend(overlay);

        Assert.Equal(expected.R, blended.R, 1e-6f);
        Assert.Equal(expected.G, blended.G, 1e-6f);
        Assert.Equal(expected.B, blended.B, 1e-6f);
        Assert.Equal(expected.A, blended.A, 1e-6f);
    }

    [Fact]
    public void ValuesToArray_CopiesTheValuesInEnumerationOrder()
    {
        // A sorted dictionary enumerates by key, so a, b, c yields 1, 2, 3 although "c" went in
        // first.
        var map = new SortedDictionary<string, int> { ["c"] = 3, ["a"] = 1, ["b"] = 2 };

        var values = map.ValuesToArray();
        // Changed after the call: the array must still hold 1.
        map["a"] = 100;

        Assert.Equal([1, 2, 3], values);
        Assert.Empty(new Dictionary<int, int>().ValuesToArray());
    }
}
