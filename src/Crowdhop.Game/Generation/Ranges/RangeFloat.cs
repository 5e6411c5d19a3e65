using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Game.Generation.Ranges;

/// <summary>A float range; draws include both ends.</summary>
public class RangeFloat : Range<float>
{
    /// <summary>A range from 0 to 0.</summary>
    public RangeFloat()
    {
    }

    /// <summary>A range from <paramref name="min"/> to <paramref name="max"/>, both included in draws.</summary>
    public RangeFloat(float min, float max) : base(min, max)
    {
    }

    /// <summary>A draw from <paramref name="random"/> between Min and Max, both included.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="random"/> is null.</exception>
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
