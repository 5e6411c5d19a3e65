/*
 * Pins down the random generator: its exact sequence, the saving and restoring of its state, and
 * the bounds and evenness of what it derives from raw draws. Every test seeds its own generator
 * with a constant, so a run gives the same draws each time and the statistical limits either hold
 * or fail repeatably. The replay tests compare lists made by Draws, which mixes several kinds of
 * draw; the distribution tests count where many draws land and compare the shares with the
 * expected ones.
 */
using System.Numerics;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Engine.Tests.Mathematics;

public sealed class RandomGeneratorTests
{
    // Computed with an independent implementation of the seeding and of xorshift128. Saved seeds and states
    // must keep giving the same levels in later versions, so the sequence itself must not change.
    [Theory]
    [InlineData(0, 1900725608u, 1900725064u, 559296695u, 107079455u)]
    [InlineData(42, 3900408612u, 3041846442u, 3457494728u, 4029378588u)]
    [InlineData(-1, 3241346346u, 2151718355u, 4245402445u, 2763453090u)]
    public void SequenceFromASeedIsFixed(int seed, uint first, uint second, uint third, uint fourth)
    {
        var random = new RandomGenerator(seed);
        Assert.Equal([first, second, third, fourth], new[] { random.NextUInt(), random.NextUInt(), random.NextUInt(), random.NextUInt() });
    }

    [Fact]
    public void SameSeedSameDrawsDifferentSeedDifferentDraws()
    {
        Assert.Equal(Draws(new RandomGenerator(501)), Draws(new RandomGenerator(501)));
        Assert.NotEqual(Draws(new RandomGenerator(501)), Draws(new RandomGenerator(502)));

        // The 32 values drawn first move this generator away from its start, so the match with a
        // fresh one shows that InitState discards all earlier progress.
        var reseeded = new RandomGenerator(7);
        _ = Draws(reseeded);
        reseeded.InitState(501);
        Assert.Equal(Draws(new RandomGenerator(501)), Draws(reseeded));
    }

    [Fact]
    public void RestoringAStateReplaysTheDraws()
    {
        var random = new RandomGenerator(42);
        _ = Draws(random);
        // The state is taken in the middle of the sequence and the generator then runs on, so the
        // later match also shows that the saved state did not advance with it.
        RandomState saved = random.State;
        float[] expected = Draws(random);

        var other = new RandomGenerator(1) { State = saved };
        random.State = saved;
        Assert.Equal(expected, Draws(random));
        Assert.Equal(expected, Draws(other));
    }

    /// <summary>
    /// An xorshift generator whose state is all zero yields zero for ever, so such a state has to
    /// be rejected when it is set.
    /// </summary>
    [Fact]
    public void AllZeroStateIsRefused()
    {
        var random = new RandomGenerator(3);
        Assert.Throws<ArgumentException>(() => random.State = default);
    }

    [Fact]
    public void ValueStaysInTheUnitIntervalAndReachesBothEnds()
    {
        var random = new RandomGenerator(42);
        bool sawZero = false, sawOne = false;
        double sum = 0;
        const int draws = 200_000_000;
        int n;
        // Both ends are inclusive but rare, so the loop runs until each has turned up exactly. The
        // limit on draws is reached only when an end fails to appear, and the assertion after the
        // loop then reports which.
        for (n = 1; n <= draws && !(sawZero && sawOne); n++)
        {
            float v = random.Value;
            Assert.InRange(v, 0f, 1f);
            sawZero |= v == 0f;
            sawOne |= v == 1f;
            sum += v;
        }
        Assert.True(sawZero && sawOne, $"after {n} draws: 0 seen {sawZero}, 1 seen {sawOne}");
        Assert.InRange(sum / n, 0.499, 0.501);
    }

    [Theory]
    [InlineData(2f, 5f)]
    [InlineData(5f, 2f)]
    [InlineData(-1e-3f, 1e-3f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-1e6f, 3f)]
    public void FloatRangeStaysBetweenItsEnds(float min, float max)
    {
        var random = new RandomGenerator(9);
        float low = Math.Min(min, max), high = Math.Max(min, max);
        // Starting from the opposite extremes lets the first draw replace both.
        float seenLow = float.MaxValue, seenHigh = float.MinValue;
        for (int i = 0; i < 100_000; i++)
        {
            float v = random.Range(min, max);
            Assert.InRange(v, low, high);
            seenLow = Math.Min(seenLow, v);
            seenHigh = Math.Max(seenHigh, v);
        }
        // The draws must also come within 1% of the width of each end. From 2 to 5 that means one
        // below 2.03 and one above 4.97, which a range squeezed towards its middle would miss.
        Assert.True(seenLow < low + (high - low) * 0.01f && seenHigh > high - (high - low) * 0.01f);
    }

    [Fact]
    public void FloatRangeWithMinAboveMaxRunsFromMinDown()
    {
        var a = new RandomGenerator(5);
        var b = new RandomGenerator(5);
        for (int i = 0; i < 100; i++)
        {
            // Equal seeds keep the two generators in step only while Range uses up exactly one
            // Value per call. A t of 0.25 must give 7.5, so 0 maps to min and 1 to max even when
            // min is the larger.
            float t = a.Value;
            Assert.Equal(10f - 10f * t, b.Range(10f, 0f), 5);
        }
        Assert.Equal(3f, new RandomGenerator(5).Range(3f, 3f));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 4)]
    [InlineData(10, 17)]
    [InlineData(int.MaxValue - 3, int.MaxValue)]
    public void IntRangeCoversEveryValueAndNeverMax(int min, int max)
    {
        var random = new RandomGenerator(11);
        int size = max - min;
        var counts = new int[size];
        const int perValue = 10_000;
        // The number of draws grows with the range, 70,000 for 10 to 17, so each value expects
        // 10,000 hits. Chance alone moves a count by about 100, far less than the 500 allowed.
        for (int i = 0; i < size * perValue; i++)
        {
            int v = random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            counts[v - min]++;
        }
        // Each value within 5% of its share: catches a skewed mapping from raw draws to the range.
        Assert.All(counts, c => Assert.InRange(c, perValue * 0.95, perValue * 1.05));
    }

    [Fact]
    public void IntRangeSpanningAllIntegersWorks()
    {
        var random = new RandomGenerator(13);
        bool negative = false, positive = false;
        for (int i = 0; i < 1000; i++)
        {
            // The width here is 4294967295, which does not fit an int: a plain signed subtraction
            // would wrap to -1 and look like a range without room.
            int v = random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, v);
            negative |= v < 0;
            positive |= v > 0;
        }
        Assert.True(negative && positive);
    }

    /// <summary>
    /// A max equal to or below min gives min back instead of an exception, down to the lowest int.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 4)]
    [InlineData(0, int.MinValue)]
    public void IntRangeWithoutRoomGivesMin(int min, int max)
    {
        Assert.Equal(min, new RandomGenerator(1).Range(min, max));
    }

    [Fact]
    public void InsideUnitCircleFillsTheDiscUniformly()
    {
        var random = new RandomGenerator(17);
        const int draws = 100_000;
        int innerHalfRadius = 0;
        var quadrants = new int[4];
        for (int i = 0; i < draws; i++)
        {
            Vector2 p = random.InsideUnitCircle;
            Assert.True(p.Length() <= 1f, $"{p} lies outside the unit circle");
            if (p.Length() < 0.5f) innerHalfRadius++;
            // Adds 1 for a negative X and 2 for a negative Y, so (-0.2, -0.3) is counted in
            // quadrant 3.
            quadrants[(p.X >= 0 ? 0 : 1) + (p.Y >= 0 ? 0 : 2)]++;
        }
        // Uniform over the area: a quarter of the points within half the radius, a quarter per quadrant.
        Assert.InRange(innerHalfRadius / (double)draws, 0.24, 0.26);
        Assert.All(quadrants, q => Assert.InRange(q / (double)draws, 0.24, 0.26));
    }

    [Fact]
    public void SpherePointsLieInAndOnTheUnitSphere()
    {
        var random = new RandomGenerator(19);
        const int draws = 50_000;
        int innerHalfRadius = 0, upper = 0;
        for (int i = 0; i < draws; i++)
        {
            Vector3 inside = random.InsideUnitSphere;
            Assert.True(inside.Length() <= 1f, $"{inside} lies outside the unit sphere");
            if (inside.Length() < 0.5f) innerHalfRadius++;

            Vector3 on = random.OnUnitSphere;
            // The length may miss 1 by a rounding error on either side, whereas points inside the
            // ball are held to at most 1 without tolerance.
            Assert.InRange(on.Length(), 1f - 1e-5f, 1f + 1e-5f);
            if (on.Z > 0.5f) upper++;
        }
        // An eighth of the ball's volume lies within half its radius; a quarter of the sphere's area above z = 0.5.
        Assert.InRange(innerHalfRadius / (double)draws, 0.115, 0.135);
        // The area of a slice of a sphere grows with its height alone: 0.5 of the full height of 2
        // is a quarter. Directions bunched at the poles or in the corners of a cube would miss
        // this.
        Assert.InRange(upper / (double)draws, 0.24, 0.26);
    }

    /// <summary>
    /// Takes 32 values in groups of four, one from each kind of draw, so two generators match only
    /// if every kind uses up the sequence alike. The length must stay a multiple of four.
    /// </summary>
    private static float[] Draws(RandomGenerator random)
    {
        var values = new float[32];
        for (int i = 0; i < values.Length; i += 4)
        {
            values[i] = random.Value;
            values[i + 1] = random.Range(-5f, 5f);
            values[i + 2] = random.Range(0, 1000);
            values[i + 3] = random.InsideUnitCircle.X;
        }
        return values;
    }
}
