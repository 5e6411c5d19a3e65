namespace Crowdhop.Game.Gameplay.IK;

/// <summary>How a group of inverse-kinematics weights is switched: on at activation or not, at once or gradually.</summary>
public sealed class IKUpdaterSettingsBlock
{
    /// <summary>Whether the group is switched on when its component becomes active. Default false.</summary>
    public bool IsActiveOnEnable;
    /// <summary>
    /// Whether a switch moves the weights gradually, at <see cref="SmoothSpeedMultiplier"/>, rather than at once.
    /// Default false.
    /// </summary>
    public bool SmoothTransitions;

    /// <summary>Weight change per second when moving gradually.</summary>
    public float SmoothSpeedMultiplier = 1f;
}
