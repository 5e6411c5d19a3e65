/*
 * Checks the generative values for float, int and Vector3, which hold either one constant or two
 * bounds, plus a current value. GenerateValue produces a new current value, from a RandomGenerator
 * where one is passed, and SetValue replaces it directly. The conversion to the plain type only
 * reads the current value, so it gives zero until one of those two has run. GetMinValue and
 * GetMaxValue report the bounds of the mode and don't depend on the current value.
 */
using System.Numerics;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Game.Generation.Ranges;

namespace Crowdhop.Game.Tests.Generation.Ranges;

public class GenerativeValueTests
{
    [Fact]
    public void FloatGenerative_ConstantMode_GeneratesTheConstantAndConvertsToZeroBeforeTheFirstDraw()
    {
        var generative = new FloatGenerative(2.5f);

        // The constant is not the current value yet: 2.5 shows up in the conversion only after
        // GenerateValue.
        Assert.Equal(0f, (float)generative);
        Assert.Equal(2.5f, generative.GenerateValue());
        Assert.Equal(2.5f, generative.GenerateValue());
        Assert.Equal(2.5f, (float)generative);
        Assert.Equal(2.5f, generative.GetMinValue());
        Assert.Equal(2.5f, generative.GetMaxValue());
    }

    [Fact]
    public void FloatGenerative_RandomMode_DrawsBetweenTheConstantsAndRemembersTheDraw()
    {
        var generative = new FloatGenerative(-1f, 3f);
        var random = new RandomGenerator(21);

        for (int i = 0; i < 500; i++)
        {
            float drawn = generative.GenerateValue(random);
            Assert.InRange(drawn, -1f, 3f);
            // Converting must not draw again, or it would give another number than the one just
            // returned.
            Assert.Equal(drawn, (float)generative);
        }

        Assert.Equal(-1f, generative.GetMinValue());
        Assert.Equal(3f, generative.GetMaxValue());
    }

    [Fact]
    public void IntGenerative_RandomMode_NeverDrawsTheMaximumThatItReports()
    {
        var generative = new IntGenerative(1, 10);
        var random = new RandomGenerator(4);
        var seen = new HashSet<int>();

        // With nine possible values, 2000 draws leave practically no chance of missing one, and
        // the fixed seed makes the outcome repeatable.
        for (int i = 0; i < 2000; i++) seen.Add(generative.GenerateValue(random));

        Assert.Equal(Enumerable.Range(1, 9).ToHashSet(), seen);
        // The upper bound is exclusive for ints: 1 to 10 draws 1 to 9, yet 10 is what is reported
        // as the maximum.
        Assert.Equal(10, generative.GetMaxValue());
        Assert.Equal(1, generative.GetMinValue());
    }

    [Fact]
    public void IntGenerative_ValueComesFromTheLastGenerateOrSet()
    {
        var generative = new IntGenerative(7);

        Assert.Equal(0, generative.GetValue());
        Assert.Equal(7, generative.GenerateValue());
        // The set value lies outside the constant 7 and is taken as it is, without a limit.
        generative.SetValue(-4);

        Assert.Equal(-4, generative.GetValue());
        Assert.Equal(-4, (int)generative);
    }

    [Fact]
    public void Vector3Generative_RandomMode_DrawsEachComponentBetweenTheConstants()
    {
        // The three component ranges don't overlap beyond their edges, so a component drawn from
        // another one's range would fail.
        var generative = new Vector3Generative(new Vector3(0, 10, -5), new Vector3(1, 20, -4));
        var random = new RandomGenerator(8);

        for (int i = 0; i < 500; i++)
        {
            var v = generative.GenerateValue(random);
            Assert.InRange(v.X, 0f, 1f);
            Assert.InRange(v.Y, 10f, 20f);
            Assert.InRange(v.Z, -5f, -4f);
            Assert.Equal(v, (Vector3)generative);
        }

        Assert.Equal(new Vector3(0, 10, -5), generative.GetMinValue());
        Assert.Equal(new Vector3(1, 20, -4), generative.GetMaxValue());
    }

    [Fact]
    public void Vector3Generative_ConstantMode_GeneratesTheConstant()
    {
        var generative = new Vector3Generative(new Vector3(1, 2, 3));

        Assert.Equal(Vector3.Zero, (Vector3)generative);
        Assert.Equal(new Vector3(1, 2, 3), generative.GenerateValue());
        Assert.Equal(new Vector3(1, 2, 3), generative.GetMaxValue());
    }

    [Fact]
    public void UnknownMode_KeepsTheValueAndReportsZeroBounds()
    {
        // The initializer runs after the constructor and so replaces the mode that the constructor
        // chose.
        var floats = new FloatGenerative(1f, 2f) { Mode = (FloatGenerative.DisplayMode)5 };
        // 9 is neither of the constants nor between them, so getting it back from GenerateValue
        // proves that nothing was drawn.
        floats.SetValue(9f);
        var ints = new IntGenerative(1, 2) { Mode = (IntGenerative.DisplayMode)5 };
        ints.SetValue(9);
        var vectors = new Vector3Generative(Vector3.One, new Vector3(2)) { Mode = (Vector3Generative.DisplayMode)5 };
        vectors.SetValue(new Vector3(9));

        Assert.Equal(9f, floats.GenerateValue());
        Assert.Equal((0f, 0f), (floats.GetMinValue(), floats.GetMaxValue()));
        Assert.Equal(9, ints.GenerateValue());
        Assert.Equal((0, 0), (ints.GetMinValue(), ints.GetMaxValue()));
        Assert.Equal(new Vector3(9), vectors.GenerateValue());
        Assert.Equal(Vector3.Zero, vectors.GetMaxValue());
    }

    [Fact]
    public void SameSeed_GivesTheSameDraws()
    {
        var a = new FloatGenerative(0f, 100f);
        var b = new FloatGenerative(0f, 100f);
        // Each value gets its own generator with the same seed; a shared one would hand them
        // alternate draws.
        var ra = new RandomGenerator(99);
        var rb = new RandomGenerator(99);

        for (int i = 0; i < 20; i++) Assert.Equal(a.GenerateValue(ra), b.GenerateValue(rb));
    }

    [Fact]
    public void ThroughTheInterface_SetValueIsWhatConversionGives()
    {
        IGenerativeVariable<float> boxed = new FloatGenerative(1f);
        boxed.SetValue(3f);

        Assert.Equal(3f, (float)(FloatGenerative)boxed);
        // SetValue changed the current value to 3 but left the constant alone, so the next
        // GenerateValue gives 1 again.
        Assert.Equal(1f, boxed.GenerateValue());
    }
}
