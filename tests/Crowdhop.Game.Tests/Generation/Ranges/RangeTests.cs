/*
 * Checks the ranges for int, float, Vector2 and Vector3: where random values may fall, how
 * clamping works and how many draws a call takes from its generator. Bounds are tested by drawing
 * many times from a seeded RandomGenerator, so a failure can be repeated. The tests on draw order
 * run two generators with the same seed side by side, one used by the range and one by the test
 * itself, and compare the results. GetRandom picks inside the box that the two ends span, while
 * GetRandomPointOnLine stays on the straight segment between them.
 */
using System.Numerics;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Game.Generation.Ranges;

namespace Crowdhop.Game.Tests.Generation.Ranges;

public class RangeTests
{
    /// <summary>
    /// Enough draws to hit each value of a small range and to come close to both ends of a float
    /// range.
    /// </summary>
    private const int Draws = 2000;

    [Fact]
    public void RangeInt_GetRandom_YieldsEveryValueFromMinUpToButExcludingMax()
    {
        var range = new RangeInt(2, 5);
        var random = new RandomGenerator(7);
        var seen = new HashSet<int>();

        for (int i = 0; i < Draws; i++) seen.Add(range.GetRandom(random));

        Assert.Equal(new HashSet<int> { 2, 3, 4 }, seen);
    }

    [Fact]
    public void RangeInt_GetRandom_EmptyRange_YieldsMin()
    {
        // An empty range has no value below its maximum, so the minimum is given; the overload
        // without a generator does the same.
        Assert.Equal(3, new RangeInt(3, 3).GetRandom(new RandomGenerator(1)));
        Assert.Equal(3, new RangeInt(3, 3).GetRandom());
    }

    [Fact]
    public void RangeFloat_GetRandom_StaysBetweenTheEnds()
    {
        var range = new RangeFloat(-1.5f, 2.5f);
        var random = new RandomGenerator(11);
        // Starting from the opposite extremes lets the first draw replace both.
        float lowest = float.MaxValue, highest = float.MinValue;

        for (int i = 0; i < Draws; i++)
        {
            float v = range.GetRandom(random);
            lowest = Math.Min(lowest, v);
            highest = Math.Max(highest, v);
        }

        // The range is 4 wide, so about one draw in forty falls within 0.1 of an end. Over 2000
        // draws this shows that the whole width is used.
        Assert.InRange(lowest, -1.5f, -1.4f);
        Assert.InRange(highest, 2.4f, 2.5f);
        Assert.InRange(range.GetRandom(), -1.5f, 2.5f);
    }

    [Fact]
    public void GetRandom_SameSeed_GivesTheSameSequence()
    {
        var range = new RangeVector3(new Vector3(-1, 0, 2), new Vector3(1, 10, 3));
        var a = new RandomGenerator(42);
        var b = new RandomGenerator(42);

        for (int i = 0; i < 20; i++) Assert.Equal(range.GetRandom(a), range.GetRandom(b));
    }

    [Theory]
    [InlineData(7f, 5f)]
    [InlineData(-2f, 0f)]
    [InlineData(3.5f, 3.5f)]
    [InlineData(0f, 0f)]
    [InlineData(5f, 5f)]
    public void RangeFloat_Clamp_LimitsToTheEnds(float value, float expected)
    {
        Assert.Equal(expected, new RangeFloat(0f, 5f).Clamp(value));
    }

    [Fact]
    public void RangeVector3_GetRandom_DrawsEachComponentIndependentlyInsideTheBox()
    {
        var range = new RangeVector3(new Vector3(0, -2, 10), new Vector3(1, 2, 20));
        var random = new RandomGenerator(3);
        // Turns true once a point lies clearly off the line from Min to Max, which a single shared
        // draw for the components could not produce.
        bool offLine = false;

        for (int i = 0; i < Draws; i++)
        {
            var v = range.GetRandom(random);
            Assert.InRange(v.X, 0f, 1f);
            Assert.InRange(v.Y, -2f, 2f);
            Assert.InRange(v.Z, 10f, 20f);
            // Independent draws leave the diagonal: y would be −2 + 4x on it.
            if (MathF.Abs(v.Y - (-2f + 4f * v.X)) > 0.5f) offLine = true;
        }

        Assert.True(offLine);
    }

    [Fact]
    public void RangeVector2_GetRandom_DrawsEachComponentInsideTheBox()
    {
        var range = new RangeVector2(new Vector2(-3, 1), new Vector2(-1, 4));
        var random = new RandomGenerator(5);

        for (int i = 0; i < Draws; i++)
        {
            var v = range.GetRandom(random);
            Assert.InRange(v.X, -3f, -1f);
            Assert.InRange(v.Y, 1f, 4f);
        }
    }

    [Fact]
    public void RangeVector3_GetRandomPointOnLine_LiesOnTheSegment()
    {
        var range = new RangeVector3(Vector3.Zero, new Vector3(2, 4, 6));
        var random = new RandomGenerator(9);

        for (int i = 0; i < Draws; i++)
        {
            var p = range.GetRandomPointOnLine(random);
            // X runs from 0 to 2, so half of it is the fraction along the segment. For X = 0.5, t
            // is 0.25, and Y must be 1 and Z 1.5.
            float t = p.X / 2f;
            Assert.InRange(t, 0f, 1f);
            Assert.Equal(4f * t, p.Y, 1e-5f);
            Assert.Equal(6f * t, p.Z, 1e-5f);
        }
    }

    [Fact]
    public void RangeVector2_GetRandomPointOnLine_LiesOnTheSegment()
    {
        var range = new RangeVector2(new Vector2(1, 5), new Vector2(3, -1));
        var random = new RandomGenerator(13);

        for (int i = 0; i < Draws; i++)
        {
            var p = range.GetRandomPointOnLine(random);
            // X runs from 1 to 3 and Y falls from 5 to -1. For X = 2, t is 0.5 and Y must be 5 - 3
            // = 2.
            float t = (p.X - 1f) / 2f;
            Assert.InRange(t, 0f, 1f);
            Assert.Equal(5f - 6f * t, p.Y, 1e-4f);
        }

        var shared = range.GetRandomPointOnLine();
        Assert.InRange(shared.X, 1f, 3f);
    }

    public static TheoryData<string> VectorDraws => ["range 2D", "range 3D", "generative 3D"];

    // A seeded level must build the same from one version to the next, so a vector draw takes its components from
    // the generator in the order x, y, z, one draw each.
    [Theory]
    [MemberData(nameof(VectorDraws))]
    public void VectorDraws_TakeOneDrawAComponent_InTheOrderXYZ(string kind)
    {
        // The components have different ranges, so drawing them in another order would give other
        // numbers.
        var min = new Vector3(-1, 10, 100);
        var max = new Vector3(1, 20, 300);
        var drawn = new RandomGenerator(77);
        var expected = new RandomGenerator(77);

        // The last arm takes "generative 3D"; a new name in VectorDraws needs an arm of its own or
        // it would end up there.
        float[] components = kind switch
        {
            "range 2D" => ToArray(new RangeVector2(new Vector2(min.X, min.Y), new Vector2(max.X, max.Y)).GetRandom(drawn)),
            "range 3D" => ToArray(new RangeVector3(min, max).GetRandom(drawn)),
            _ => ToArray(new Vector3Generative(min, max).GenerateValue(drawn)),
        };

        for (int i = 0; i < components.Length; i++) Assert.Equal(expected.Range(min[i], max[i]), components[i]);
        // The next value agrees only if both generators are at the same place, so this catches an
        // extra draw that the components don't show.
        Assert.Equal(expected.Value, drawn.Value);
    }

    [Fact]
    public void GetRandomPointOnLine_TakesOneDraw_ForEveryComponent()
    {
        var range = new RangeVector3(new Vector3(1, 2, 3), new Vector3(3, 6, 11));
        var drawn = new RandomGenerator(5);
        var expected = new RandomGenerator(5);

        var point = range.GetRandomPointOnLine(drawn);
        // The single draw is the fraction for all three components. With t = 0.5 the point would
        // be (2, 4, 7).
        float t = expected.Value;

        Assert.Equal(new Vector3(1 + 2 * t, 2 + 4 * t, 3 + 8 * t), point);
        Assert.Equal(expected.Value, drawn.Value);
    }

    private static float[] ToArray(Vector2 v) => [v.X, v.Y];

    private static float[] ToArray(Vector3 v) => [v.X, v.Y, v.Z];

    [Fact]
    public void EmptyConstructor_LeavesBothEndsAtDefault()
    {
        var range = new RangeVector3();

        Assert.Equal(Vector3.Zero, range.Min);
        Assert.Equal(Vector3.Zero, range.Max);
        Assert.Equal(Vector3.Zero, range.GetRandom(new RandomGenerator(1)));
    }
}
