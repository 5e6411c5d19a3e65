namespace Crowdhop.Game.Effects.Cameras;

/// <summary>When <see cref="CameraTarget"/> follows its target.</summary>
public enum CameraUpdateMethod
{
    /// <summary>Once per frame, after all ordinary per-frame updates.</summary>
    LateFrame = 0,

    /// <summary>Once per physics step.</summary>
    PhysicsStep = 1,

    /// <summary>Once per frame, in the ordinary update.</summary>
    EveryFrame = 2,
}
