using System.Numerics;

namespace Crowdhop.Game.Generation.Ranges;

/// <summary>A box of 3D vectors: each component is drawn between the components of Min and Max.</summary>
public class RangeVector3 : RangeVector<Vector3>
{
    /// <summary>A range with both ends at zero.</summary>
    public RangeVector3()
    {
    }

    /// <summary>A range from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public RangeVector3(Vector3 min, Vector3 max) : base(min, max)
    {
    }

    /// <inheritdoc/>
    protected override int Dimensions => 3;

    /// <inheritdoc/>
    protected override float Component(Vector3 vector, int index) => vector[index];

    /// <inheritdoc/>
    protected override Vector3 WithComponent(Vector3 vector, int index, float value)
    {
        vector[index] = value;
        return vector;
    }
}
