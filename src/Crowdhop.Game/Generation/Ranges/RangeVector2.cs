using System.Numerics;

namespace Crowdhop.Game.Generation.Ranges;

/// <summary>A box of 2D vectors: each component is drawn between the components of Min and Max.</summary>
public class RangeVector2 : RangeVector<Vector2>
{
    public RangeVector2()
    {
    }

    public RangeVector2(Vector2 min, Vector2 max) : base(min, max)
    {
    }

    protected override int Dimensions => 2;

    protected override float Component(Vector2 vector, int index) => vector[index];

    protected override Vector2 WithComponent(Vector2 vector, int index, float value)
    {
        vector[index] = value;
        return vector;
    }
}
