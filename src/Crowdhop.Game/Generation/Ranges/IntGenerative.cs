using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Game.Generation.Ranges;

/// <summary>An integer that is a constant or drawn uniformly from [ConstantMin, ConstantMax).</summary>
/// <remarks>A mutable value type: call <see cref="GenerateValue()"/> on a variable or field, not on a read-only copy.</remarks>
public struct IntGenerative : IGenerativeVariable<int>
{
    /// <summary>How the value is produced.</summary>
    public enum DisplayMode
    {
        /// <summary>Always <see cref="Constant"/>.</summary>
        Constant = 0,
        /// <summary>Drawn from <see cref="ConstantMin"/> (included) to <see cref="ConstantMax"/> (excluded).</summary>
        RandomBetweenTwoConstants = 1,
    }

    /// <summary>
    /// How <see cref="GenerateValue()"/> produces the value. Default <see cref="DisplayMode.Constant"/>.
    /// </summary>
    public DisplayMode Mode;
    private int value;
    /// <summary>The value of the constant mode. Default 0.</summary>
    public int Constant;
    /// <summary>The upper end of the random mode, excluded. Default 0.</summary>
    public int ConstantMax;
    /// <summary>The lower end of the random mode, included. Default 0.</summary>
    public int ConstantMin;

    /// <summary>A constant <paramref name="constant"/>.</summary>
    public IntGenerative(int constant)
    {
        Mode = DisplayMode.Constant;
        Constant = constant;
    }

    /// <summary>
    /// A value drawn from <paramref name="constantMin"/> (included) to <paramref name="constantMax"/> (excluded).
    /// </summary>
    public IntGenerative(int constantMin, int constantMax)
    {
        Mode = DisplayMode.RandomBetweenTwoConstants;
        ConstantMin = constantMin;
        ConstantMax = constantMax;
    }

    /// <summary>Stores <paramref name="value"/> as the current value, without checks.</summary>
    public void SetValue(int value) => this.value = value;

    /// <summary>The last generated or set value.</summary>
    public readonly int GetValue() => value;

    /// <summary>Produces a new current value by the mode from the shared generator and returns it.</summary>
    public int GenerateValue() => GenerateValue(RandomGenerator.Shared);

    /// <summary>As <see cref="GenerateValue()"/>, drawing from <paramref name="random"/>.</summary>
    public int GenerateValue(RandomGenerator random) =>
        value = GenerativeRule.Generate((int)Mode, value, Constant, ConstantMin, ConstantMax, random, static (r, min, max) => r.Range(min, max));

    /// <summary>ConstantMax in random mode, although a draw never yields it.</summary>
    public readonly int GetMaxValue() => GenerativeRule.Bound((int)Mode, Constant, ConstantMax);

    /// <summary>
    /// <see cref="ConstantMin"/> in the random mode, <see cref="Constant"/> in the constant mode, else 0.
    /// </summary>
    public readonly int GetMinValue() => GenerativeRule.Bound((int)Mode, Constant, ConstantMin);

    /// <summary>The last generated or set value; converting never draws.</summary>
    public static implicit operator int(IntGenerative generative) => generative.value;
}
