using System.Numerics;
using Crowdhop.Engine.Mathematics;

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

    public override Vector2 GetRandom(RandomGenerator random)
    {
        ArgumentNullException.ThrowIfNull(random);
        // Separate statements keep the draw order x then y, so seeded sequences stay stable.
        float x = random.Range(Min.X, Max.X);
        float y = random.Range(Min.Y, Max.Y);
        return new Vector2(x, y);
    }

    public override Vector2 GetRandomPointOnLine(RandomGenerator random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return Min + (Max - Min) * DrawLineFraction(random);
    }
}
