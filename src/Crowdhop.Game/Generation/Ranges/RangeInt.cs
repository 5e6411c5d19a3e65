using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Game.Generation.Ranges;

/// <summary>An integer range; draws are uniform over [Min, Max), and give Min when Max equals Min.</summary>
public class RangeInt : Range<int>
{
    /// <summary>A range from 0 to 0.</summary>
    public RangeInt()
    {
    }

    /// <summary>A range from <paramref name="min"/> (included) to <paramref name="max"/> (excluded).</summary>
    public RangeInt(int min, int max) : base(min, max)
    {
    }

    /// <summary>A draw from <paramref name="random"/> from Min (included) to Max (excluded).</summary>
    /// <exception cref="ArgumentNullException"><paramref name="random"/> is null.</exception>
    public override int GetRandom(RandomGenerator random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return random.Range(Min, Max);
    }
}
