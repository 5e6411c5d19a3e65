using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Game.Generation.Ranges;

/// <summary>An editable minimum and maximum with a random draw between them.</summary>
public abstract class Range<TValue>
{
    public TValue Min;
    public TValue Max;

    protected Range()
    {
        Min = default!;
        Max = default!;
    }

    protected Range(TValue min, TValue max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>A draw between <see cref="Min"/> and <see cref="Max"/> from the shared generator.</summary>
    public virtual TValue GetRandom() => GetRandom(RandomGenerator.Shared);

    /// <summary>A draw between <see cref="Min"/> and <see cref="Max"/> from <paramref name="random"/>, for reproducible draws.</summary>
    public abstract TValue GetRandom(RandomGenerator random);
}
