using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Game.Generation.Ranges;

/// <summary>A float range; draws include both ends.</summary>
public class RangeFloat : Range<float>
{
    public RangeFloat()
    {
    }

    public RangeFloat(float min, float max) : base(min, max)
    {
    }

    public override float GetRandom(RandomGenerator random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return random.Range(Min, Max);
    }

    /// <summary>The value limited to Min..Max: below Min gives Min, above Max gives Max.</summary>
    public float Clamp(float value)
    {
        if (value < Min) return Min;
        if (value > Max) return Max;
        return value;
    }
}
