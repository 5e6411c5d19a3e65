using System.Numerics;

namespace Crowdhop.Game.Generation.Ranges;

/// <summary>A box of 3D vectors: each component is drawn between the components of Min and Max.</summary>
public class RangeVector3 : RangeVector<Vector3>
{
    public RangeVector3()
    {
    }

    public RangeVector3(Vector3 min, Vector3 max) : base(min, max)
    {
    }

    protected override int Dimensions => 3;

    protected override float Component(Vector3 vector, int index) => vector[index];

    protected override Vector3 WithComponent(Vector3 vector, int index, float value)
    {
        vector[index] = value;
        return vector;
    }
}
