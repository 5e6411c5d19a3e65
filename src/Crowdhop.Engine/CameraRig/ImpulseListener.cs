using Crowdhop.Engine.Core;

namespace Crowdhop.Engine.CameraRig;

/// <summary>
/// Makes a camera shake with the world's impulses. Put it on a virtual camera (it shakes while that camera is live)
/// or on the object of the <see cref="CameraBrain"/> (it always shakes).
/// </summary>
public sealed class ImpulseListener : Component
{
    /// <summary>Multiplies the shake. Default 1.</summary>
    public float Gain { get; set; } = 1f;
}
