using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Game.Generation.Ranges;

/// <summary>An editable minimum and maximum with a random draw between them.</summary>
public abstract class Range<TValue>
{
    /// <summary>The lower end of draws. Default the type's default.</summary>
    public TValue Min;
    /// <summary>The upper end of draws. Default the type's default.</summary>
    public TValue Max;

    /// <summary>A range with both ends at the type's default.</summary>
    protected Range()
    {
        Min = default!;
        Max = default!;
    }

    /// <summary>A range from <paramref name="min"/> to <paramref name="max"/>.</summary>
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
