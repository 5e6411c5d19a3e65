using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Game.Generation.Ranges;

/// <summary>An integer range; draws are uniform over [Min, Max), and give Min when Max equals Min.</summary>
public class RangeInt : Range<int>
{
    public RangeInt()
    {
    }

    public RangeInt(int min, int max) : base(min, max)
    {
    }

    public override int GetRandom(RandomGenerator random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return random.Range(Min, Max);
    }
}
