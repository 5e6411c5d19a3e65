using System.Numerics;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Game.Generation.Ranges;

/// <summary>A 3D vector that is a constant or drawn per component between two constant vectors.</summary>
public class Vector3Generative : IGenerativeVariable<Vector3>
{
    /// <summary>How the value is produced.</summary>
    public enum DisplayMode
    {
        /// <summary>Always <see cref="Constant"/>.</summary>
        Constant = 0,
        /// <summary>Drawn between <see cref="ConstantMin"/> and <see cref="ConstantMax"/>.</summary>
        RandomBetweenTwoConstants = 1,
    }

    /// <summary>
    /// How <see cref="GenerateValue()"/> produces the value. Default <see cref="DisplayMode.Constant"/>.
    /// </summary>
    public DisplayMode Mode;
    private Vector3 value;
    /// <summary>The value of the constant mode. Default zero.</summary>
    public Vector3 Constant;
    /// <summary>The upper corner of the random mode. Default zero.</summary>
    public Vector3 ConstantMax;
    /// <summary>The lower corner of the random mode. Default zero.</summary>
    public Vector3 ConstantMin;

    /// <summary>A constant <paramref name="constant"/>.</summary>
    public Vector3Generative(Vector3 constant)
    {
        Mode = DisplayMode.Constant;
        Constant = constant;
    }

    /// <summary>A value drawn between <paramref name="constantMin"/> and <paramref name="constantMax"/>.</summary>
    public Vector3Generative(Vector3 constantMin, Vector3 constantMax)
    {
        Mode = DisplayMode.RandomBetweenTwoConstants;
        ConstantMin = constantMin;
        ConstantMax = constantMax;
    }

    /// <summary>Stores <paramref name="value"/> as the current value, without checks.</summary>
    public void SetValue(Vector3 value) => this.value = value;

    /// <summary>Produces a new current value by the mode from the shared generator and returns it.</summary>
    public Vector3 GenerateValue() => GenerateValue(RandomGenerator.Shared);

    /// <summary>As <see cref="GenerateValue()"/>, drawing from <paramref name="random"/>.</summary>
    public Vector3 GenerateValue(RandomGenerator random) =>
        value = GenerativeRule.Generate((int)Mode, value, Constant, ConstantMin, ConstantMax, random, DrawBetween);

    /// <summary>
    /// <see cref="ConstantMax"/> in the random mode, <see cref="Constant"/> in the constant mode, else zero.
    /// </summary>
    public Vector3 GetMaxValue() => GenerativeRule.Bound((int)Mode, Constant, ConstantMax);

    /// <summary>
    /// <see cref="ConstantMin"/> in the random mode, <see cref="Constant"/> in the constant mode, else zero.
    /// </summary>
    public Vector3 GetMinValue() => GenerativeRule.Bound((int)Mode, Constant, ConstantMin);

    /// <summary>The last generated or set value; converting never draws.</summary>
    public static implicit operator Vector3(Vector3Generative generative)
    {
        ArgumentNullException.ThrowIfNull(generative);
        return generative.value;
    }

    // Separate statements keep the draw order x, y, z, so seeded sequences stay stable.
    private static Vector3 DrawBetween(RandomGenerator random, Vector3 min, Vector3 max)
    {
        float x = random.Range(min.X, max.X);
        float y = random.Range(min.Y, max.Y);
        float z = random.Range(min.Z, max.Z);
        return new Vector3(x, y, z);
    }
}
