namespace Crowdhop.Engine.Animation;

/// <summary>What a clip track drives on its target.</summary>
public enum ClipProperty
{
    /// <summary>Local position.</summary>
    LocalPosition = 0,

    /// <summary>Local rotation as Euler angles in degrees, interpolated per angle.</summary>
    LocalEulerAngles = 1,
    /// <summary>Local scale.</summary>
    LocalScale = 2,
}
