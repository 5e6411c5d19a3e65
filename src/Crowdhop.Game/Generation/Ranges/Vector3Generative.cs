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
    public Vector3 GenerateValue(RandomGenerator random)
    {
        ArgumentNullException.ThrowIfNull(random);
        switch (Mode)
        {
            case DisplayMode.Constant:
                value = Constant;
                break;
            case DisplayMode.RandomBetweenTwoConstants:
                float x = random.Range(ConstantMin.X, ConstantMax.X);
                float y = random.Range(ConstantMin.Y, ConstantMax.Y);
                float z = random.Range(ConstantMin.Z, ConstantMax.Z);
                value = new Vector3(x, y, z);
                break;
        }
        return value;
    }

    public Vector3 GetMaxValue() => Mode switch
    {
        DisplayMode.RandomBetweenTwoConstants => ConstantMax,
        DisplayMode.Constant => Constant,
        _ => Vector3.Zero,
    };

    public Vector3 GetMinValue() => Mode switch
    {
        DisplayMode.RandomBetweenTwoConstants => ConstantMin,
        DisplayMode.Constant => Constant,
        _ => Vector3.Zero,
    };

    /// <summary>The last generated or set value; converting never draws.</summary>
    public static implicit operator Vector3(Vector3Generative generative)
    {
        ArgumentNullException.ThrowIfNull(generative);
        return generative.value;
    }
}
