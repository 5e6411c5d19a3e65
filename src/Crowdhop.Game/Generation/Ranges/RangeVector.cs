using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Game.Generation.Ranges;

/// <summary>A range of vectors that can also draw a point on the segment from <see cref="Range{TValue}.Min"/> to <see cref="Range{TValue}.Max"/>.</summary>
public abstract class RangeVector<TVector> : Range<TVector>
{
    protected RangeVector()
    {
    }

    protected RangeVector(TVector min, TVector max) : base(min, max)
    {
    }

    /// <summary>A point on the segment from Min to Max, drawn from the shared generator.</summary>
    public virtual TVector GetRandomPointOnLine() => GetRandomPointOnLine(RandomGenerator.Shared);

    /// <summary>A point on the segment from Min to Max, drawn from <paramref name="random"/>.</summary>
    public abstract TVector GetRandomPointOnLine(RandomGenerator random);

    private protected static float DrawLineFraction(RandomGenerator random) => Math.Clamp(random.Value, 0f, 1f);
}
