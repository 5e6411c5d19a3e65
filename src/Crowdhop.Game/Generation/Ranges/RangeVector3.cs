using System.Numerics;
using Crowdhop.Engine.Mathematics;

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

    public override Vector3 GetRandom(RandomGenerator random)
    {
        ArgumentNullException.ThrowIfNull(random);
        // Separate statements keep the draw order x, y, z, so seeded sequences stay stable.
        float x = random.Range(Min.X, Max.X);
        float y = random.Range(Min.Y, Max.Y);
        float z = random.Range(Min.Z, Max.Z);
        return new Vector3(x, y, z);
    }

    public override Vector3 GetRandomPointOnLine(RandomGenerator random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return Min + (Max - Min) * DrawLineFraction(random);
    }
}
