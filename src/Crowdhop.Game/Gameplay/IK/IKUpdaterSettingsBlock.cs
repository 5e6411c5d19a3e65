namespace Crowdhop.Game.Gameplay.IK;

/// <summary>How a group of inverse-kinematics weights is switched: on at activation or not, at once or gradually.</summary>
public sealed class IKUpdaterSettingsBlock
{
    public bool IsActiveOnEnable;
    public bool SmoothTransitions;

    /// <summary>Weight change per second when moving gradually.</summary>
    public float SmoothSpeedMultiplier = 1f;
}
