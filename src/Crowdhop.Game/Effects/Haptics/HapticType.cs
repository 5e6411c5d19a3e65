namespace Crowdhop.Game.Effects.Haptics;

/// <summary>Kinds of haptic feedback; each but <see cref="None"/> names a pattern of the haptics backend.</summary>
public enum HapticType
{
    /// <summary>A light tick for a choice.</summary>
    Selection = 0,
    /// <summary>A success pattern.</summary>
    Success = 1,
    /// <summary>A warning pattern.</summary>
    Warning = 2,
    /// <summary>A failure pattern.</summary>
    Failure = 3,
    /// <summary>A light knock.</summary>
    LightImpact = 4,
    /// <summary>A medium knock.</summary>
    MediumImpact = 5,
    /// <summary>A heavy knock.</summary>
    HeavyImpact = 6,
    /// <summary>No pattern; asked for, it still counts for the minimum interval.</summary>
    None = 7,
}
