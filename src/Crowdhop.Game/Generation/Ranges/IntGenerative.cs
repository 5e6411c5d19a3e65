using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Game.Generation.Ranges;

/// <summary>An integer that is a constant or drawn uniformly from [ConstantMin, ConstantMax).</summary>
/// <remarks>A mutable value type: call <see cref="GenerateValue()"/> on a variable or field, not on a read-only copy.</remarks>
public struct IntGenerative : IGenerativeVariable<int>
{
    public enum DisplayMode
    {
        Constant = 0,
        RandomBetweenTwoConstants = 1,
    }

    public DisplayMode Mode;
    private int value;
    public int Constant;
    public int ConstantMax;
    public int ConstantMin;

    public IntGenerative(int constant)
    {
        Mode = DisplayMode.Constant;
        Constant = constant;
    }

    public IntGenerative(int constantMin, int constantMax)
    {
        Mode = DisplayMode.RandomBetweenTwoConstants;
        ConstantMin = constantMin;
        ConstantMax = constantMax;
    }

    public void SetValue(int value) => this.value = value;

    /// <summary>The last generated or set value.</summary>
    public readonly int GetValue() => value;

    public int GenerateValue() => GenerateValue(RandomGenerator.Shared);

    /// <summary>As <see cref="GenerateValue()"/>, drawing from <paramref name="random"/>.</summary>
    public int GenerateValue(RandomGenerator random) =>
        value = GenerativeRule.Generate((int)Mode, value, Constant, ConstantMin, ConstantMax, random, static (r, min, max) => r.Range(min, max));

    /// <summary>ConstantMax in random mode, although a draw never yields it.</summary>
    public readonly int GetMaxValue() => GenerativeRule.Bound((int)Mode, Constant, ConstantMax);

    public readonly int GetMinValue() => GenerativeRule.Bound((int)Mode, Constant, ConstantMin);

    /// <summary>The last generated or set value; converting never draws.</summary>
    public static implicit operator int(IntGenerative generative) => generative.value;
}
