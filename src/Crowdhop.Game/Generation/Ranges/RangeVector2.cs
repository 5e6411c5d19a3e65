using System.Numerics;

namespace Crowdhop.Game.Generation.Ranges;

/// <summary>A box of 2D vectors: each component is drawn between the components of Min and Max.</summary>
public class RangeVector2 : RangeVector<Vector2>
{
    /// <summary>A range with both ends at zero.</summary>
    public RangeVector2()
    {
    }

    /// <summary>A range from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public RangeVector2(Vector2 min, Vector2 max) : base(min, max)
    {
    }

    /// <inheritdoc/>
    protected override int Dimensions => 2;

    /// <inheritdoc/>
    protected override float Component(Vector2 vector, int index) => vector[index];

    /// <inheritdoc/>
    protected override Vector2 WithComponent(Vector2 vector, int index, float value)
    {
        vector[index] = value;
        return vector;
    }
}
