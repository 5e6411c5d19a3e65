using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Game.Generation.Ranges;

/// <summary>A float that is a constant or drawn between two constants (both ends included).</summary>
/// <remarks>A mutable value type: call <see cref="GenerateValue()"/> on a variable or field, not on a read-only copy.</remarks>
public struct FloatGenerative : IGenerativeVariable<float>
{
    /// <summary>How the value is produced.</summary>
    public enum DisplayMode
    {
        /// <summary>Always <see cref="Constant"/>.</summary>
        Constant = 0,
        /// <summary>Drawn between <see cref="ConstantMin"/> and <see cref="ConstantMax"/>, both included.</summary>
        RandomBetweenTwoConstants = 1,
    }

    private float value;
    /// <summary>
    /// How <see cref="GenerateValue()"/> produces the value. Default <see cref="DisplayMode.Constant"/>.
    /// </summary>
    public DisplayMode Mode;
    /// <summary>The value of the constant mode. Default 0.</summary>
    public float Constant;
    /// <summary>The upper end of the random mode, included. Default 0.</summary>
    public float ConstantMax;
    /// <summary>The lower end of the random mode, included. Default 0.</summary>
    public float ConstantMin;

    /// <summary>A constant <paramref name="constant"/>.</summary>
    public FloatGenerative(float constant)
    {
        Mode = DisplayMode.Constant;
        Constant = constant;
    }

    /// <summary>
    /// A value drawn between <paramref name="constantMin"/> and <paramref name="constantMax"/>, both included.
    /// </summary>
    public FloatGenerative(float constantMin, float constantMax)
    {
        Mode = DisplayMode.RandomBetweenTwoConstants;
        ConstantMin = constantMin;
        ConstantMax = constantMax;
    }

    /// <summary>Stores <paramref name="value"/> as the current value, without checks.</summary>
    public void SetValue(float value) => this.value = value;

    /// <summary>Produces a new current value by the mode from the shared generator and returns it.</summary>
    public float GenerateValue() => GenerateValue(RandomGenerator.Shared);

    /// <summary>As <see cref="GenerateValue()"/>, drawing from <paramref name="random"/>.</summary>
    public float GenerateValue(RandomGenerator random) =>
        value = GenerativeRule.Generate((int)Mode, value, Constant, ConstantMin, ConstantMax, random, static (r, min, max) => r.Range(min, max));

    /// <summary>
    /// <see cref="ConstantMax"/> in the random mode, <see cref="Constant"/> in the constant mode, else 0.
    /// </summary>
    public readonly float GetMaxValue() => GenerativeRule.Bound((int)Mode, Constant, ConstantMax);

    /// <summary>
    /// <see cref="ConstantMin"/> in the random mode, <see cref="Constant"/> in the constant mode, else 0.
    /// </summary>
    public readonly float GetMinValue() => GenerativeRule.Bound((int)Mode, Constant, ConstantMin);

    /// <summary>The last generated or set value; converting never draws.</summary>
    public static implicit operator float(FloatGenerative generative) => generative.value;
}
