using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Game.Generation.Ranges;

/// <summary>
/// A range of vectors: a draw takes each component between the components of <see cref="Range{TValue}.Min"/> and
/// <see cref="Range{TValue}.Max"/>, and a point on the line lies on the segment between them. A kind of vector says
/// only how many components it has and how to read and write one.
/// </summary>
public abstract class RangeVector<TVector> : Range<TVector>
{
    /// <summary>A range with both ends at the vector type's default.</summary>
    protected RangeVector()
    {
    }

    /// <summary>A range from <paramref name="min"/> to <paramref name="max"/>.</summary>
    protected RangeVector(TVector min, TVector max) : base(min, max)
    {
    }

    /// <summary>How many components the vector has.</summary>
    protected abstract int Dimensions { get; }

    /// <summary>Component <paramref name="index"/> (0 is x) of <paramref name="vector"/>.</summary>
    protected abstract float Component(TVector vector, int index);

    /// <summary><paramref name="vector"/> with component <paramref name="index"/> set to <paramref name="value"/>.</summary>
    protected abstract TVector WithComponent(TVector vector, int index, float value);

    /// <summary>Draws each component between those of Min and Max, in the order x, y, z.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="random"/> is null.</exception>
    public override TVector GetRandom(RandomGenerator random)
    {
        ArgumentNullException.ThrowIfNull(random);
        // One draw a component in the order x, y, z, so seeded sequences stay stable.
        TVector result = default!;
        for (int i = 0; i < Dimensions; i++) result = WithComponent(result, i, random.Range(Component(Min, i), Component(Max, i)));
        return result;
    }

    /// <summary>A point on the segment from Min to Max, drawn from the shared generator.</summary>
    public virtual TVector GetRandomPointOnLine() => GetRandomPointOnLine(RandomGenerator.Shared);

    /// <summary>A point on the segment from Min to Max, drawn from <paramref name="random"/>: one fraction for every component.</summary>
    public virtual TVector GetRandomPointOnLine(RandomGenerator random)
    {
        ArgumentNullException.ThrowIfNull(random);
        float t = Math.Clamp(random.Value, 0f, 1f);
        TVector result = default!;
        for (int i = 0; i < Dimensions; i++)
        {
            float min = Component(Min, i);
            result = WithComponent(result, i, min + (Component(Max, i) - min) * t);
        }
        return result;
    }
}
