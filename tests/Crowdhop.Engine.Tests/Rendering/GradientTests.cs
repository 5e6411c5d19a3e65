/*
 * Checks how a Gradient turns a time into a colour, with colour keys and alpha keys evaluated
 * separately, in both blending modes and with no keys at all.
 */
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Rendering;

namespace Crowdhop.Engine.Tests.Rendering;

public class GradientTests
{
    // Red to blue with a green key in the middle; alpha 1 to 0 from 0.25 to 0.75.
    private static Gradient ThreeKeys(GradientMode mode = GradientMode.Blend) => new(
        [new(Color.Blue, 1f), new(Color.Red, 0f), new(Color.Green, 0.5f)],
        [new(1f, 0.25f), new(0f, 0.75f)])
    { Mode = mode };

    /// <summary>
    /// The keys are passed out of order, so these rows also need them sorted. At 0.625 the time is
    /// a quarter of the way from green at 0.5 to blue at 1, giving G 0.75 and B 0.25, while alpha
    /// is (0.75 - 0.625) / 0.5 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0f, 1f)]
    [InlineData(0.5f, 0f, 1f, 0f, 0.5f)]
    [InlineData(0.625f, 0f, 0.75f, 0.25f, 0.25f)]
    [InlineData(1f, 0f, 0f, 1f, 0f)]
    [InlineData(3f, 0f, 0f, 1f, 0f)]
    public void Evaluate_BlendsLinearlyBetweenNeighbouringKeys_AndHoldsTheEnds(float time, float r, float g, float b, float a)
    {
        var c = ThreeKeys().Evaluate(time);
        Assert.Equal(r, c.R, 1e-5f);
        Assert.Equal(g, c.G, 1e-5f);
        Assert.Equal(b, c.B, 1e-5f);
        Assert.Equal(a, c.A, 1e-5f);
    }

    /// <summary>
    /// A time exactly on a key takes that key; just past it, at 0.51, the result is already blue.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f, 1f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(0.51f, 0f, 0f, 1f)]
    public void FixedMode_TakesTheNextKeyWithoutBlending(float time, float r, float g, float b)
    {
        var c = ThreeKeys(GradientMode.Fixed).Evaluate(time);
        // Alpha is copied from the result, so only the colour channels are compared.
        Assert.Equal(new Color(r, g, b, c.A), c);
    }

    [Fact]
    public void NewAndEmptyGradients_AreOpaqueWhite_AndCopiesAreIndependent()
    {
        Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
        Assert.Equal(Color.White, new Gradient([], []).Evaluate(0.3f));

        var original = Gradient.FromTwoColors(Color.Black, Color.White);
        var copy = original.Clone();
        // A single key holds for every time, so the copy reads red at 0.5 while the original still
        // blends to grey.
        copy.ColorKeys = [new(Color.Red, 0f)];

        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), original.Evaluate(0.5f));
        Assert.Equal(Color.Red, copy.Evaluate(0.5f));
    }
}
