using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Game.Generation.Ranges;

/// <summary>A float that is a constant or drawn between two constants (both ends included).</summary>
/// <remarks>A mutable value type: call <see cref="GenerateValue()"/> on a variable or field, not on a read-only copy.</remarks>
public struct FloatGenerative : IGenerativeVariable<float>
{
    public enum DisplayMode
    {
        Constant = 0,
        RandomBetweenTwoConstants = 1,
    }

    private float value;
    public DisplayMode Mode;
    public float Constant;
    public float ConstantMax;
    public float ConstantMin;

    public FloatGenerative(float constant)
    {
        Mode = DisplayMode.Constant;
        Constant = constant;
    }

    public FloatGenerative(float constantMin, float constantMax)
    {
        Mode = DisplayMode.RandomBetweenTwoConstants;
        ConstantMin = constantMin;
        ConstantMax = constantMax;
    }

    public void SetValue(float value) => this.value = value;

    public float GenerateValue() => GenerateValue(RandomGenerator.Shared);

    /// <summary>As <see cref="GenerateValue()"/>, drawing from <paramref name="random"/>.</summary>
    public float GenerateValue(RandomGenerator random) =>
        value = GenerativeRule.Generate((int)Mode, value, Constant, ConstantMin, ConstantMax, random, static (r, min, max) => r.Range(min, max));

    public readonly float GetMaxValue() => GenerativeRule.Bound((int)Mode, Constant, ConstantMax);

    public readonly float GetMinValue() => GenerativeRule.Bound((int)Mode, Constant, ConstantMin);

    /// <summary>The last generated or set value; converting never draws.</summary>
    public static implicit operator float(FloatGenerative generative) => generative.value;
}
