namespace Crowdhop.Game.Effects.Haptics;

/// <summary>Kinds of haptic feedback; each but <see cref="None"/> names a pattern of the haptics backend.</summary>
public enum HapticType
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
    None = 7,
}
