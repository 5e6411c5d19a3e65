using System.Numerics;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Game.Generation.Ranges;

/// <summary>A 3D vector that is a constant or drawn per component between two constant vectors.</summary>
public class Vector3Generative : IGenerativeVariable<Vector3>
{
    public enum DisplayMode
    {
        Constant = 0,
        RandomBetweenTwoConstants = 1,
    }

    public DisplayMode Mode;
    private Vector3 value;
    public Vector3 Constant;
    public Vector3 ConstantMax;
    public Vector3 ConstantMin;

    public Vector3Generative(Vector3 constant)
    {
        Mode = DisplayMode.Constant;
        Constant = constant;
    }

    public Vector3Generative(Vector3 constantMin, Vector3 constantMax)
    {
        Mode = DisplayMode.RandomBetweenTwoConstants;
        ConstantMin = constantMin;
        ConstantMax = constantMax;
    }

    public void SetValue(Vector3 value) => this.value = value;

    public Vector3 GenerateValue() => GenerateValue(RandomGenerator.Shared);

    /// <summary>As <see cref="GenerateValue()"/>, drawing from <paramref name="random"/>.</summary>
    public Vector3 GenerateValue(RandomGenerator random) =>
        value = GenerativeRule.Generate((int)Mode, value, Constant, ConstantMin, ConstantMax, random, DrawBetween);

    public Vector3 GetMaxValue() => GenerativeRule.Bound((int)Mode, Constant, ConstantMax);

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
