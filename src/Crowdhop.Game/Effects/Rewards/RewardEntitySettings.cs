using Crowdhop.Game.Generation.Ranges;

namespace Crowdhop.Game.Effects.Rewards;

/// <summary>How far and how fast reward entities scatter and fly; a shared settings asset. Every range is drawn from uniformly.</summary>
public sealed class RewardEntitySettings
{
    /// <summary>Radius of the scatter around the spawn point, in the target's units.</summary>
    public RangeFloat BurstRadiusMultiplier = new(80f, 220f);

    /// <summary>Seconds of the scatter.</summary>
    public RangeFloat TimeToScatterPoint = new(0.25f, 0.45f);

    /// <summary>Seconds of the flight to the target.</summary>
    public RangeFloat TimeToFinalPoint = new(0.45f, 0.8f);

    /// <summary>Seconds after the flight before the entity is destroyed. Default 2.</summary>
    public float DisableAfterSeconds = 2f;
}
