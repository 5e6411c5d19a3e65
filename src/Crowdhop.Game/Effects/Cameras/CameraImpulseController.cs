using Crowdhop.Engine.CameraRig;
using Crowdhop.Game.Core.Singletons;

namespace Crowdhop.Game.Effects.Cameras;

/// <summary>
/// Turns camera shake requests into impulses of the camera rig, one signal shape per strength. It listens to
/// <see cref="CameraShakeEvents"/> while it is active, so an inactive controller ignores requests.
/// </summary>
public sealed class CameraImpulseController : BehaviourSingleton<CameraImpulseController>
{
    /// <summary>The rig's impulse source that sends the shakes; none: requests do nothing.</summary>
    public ImpulseSource? ImpulseSource { get; set; }

    /// <summary>
    /// The shape of a light shake. Default <see cref="ImpulseSignal.Light"/>; null sends the impulse with no shape.
    /// </summary>
    public ImpulseSignal? LightSignal { get; set; } = ImpulseSignal.Light;

    /// <summary>
    /// The shape of a medium shake. Default <see cref="ImpulseSignal.Medium"/>; null sends the impulse with no shape.
    /// </summary>
    public ImpulseSignal? MediumSignal { get; set; } = ImpulseSignal.Medium;

    /// <summary>
    /// The shape of a heavy shake. Default <see cref="ImpulseSignal.Heavy"/>; null sends the impulse with no shape.
    /// </summary>
    public ImpulseSignal? HeavySignal { get; set; } = ImpulseSignal.Heavy;

    /// <summary>
    /// Fires one impulse: the source's raw signal becomes the shape for <paramref name="impulseType"/> (an unknown
    /// strength keeps the shape last set), then the source sends an impulse with its default direction and strength.
    /// </summary>
    public void GenerateImpulse(CameraImpulseType impulseType)
    {
        var source = ImpulseSource;
        if (source is null) return;
        switch (impulseType)
        {
            case CameraImpulseType.Light: source.Definition.RawSignal = LightSignal; break;
            case CameraImpulseType.Medium: source.Definition.RawSignal = MediumSignal; break;
            case CameraImpulseType.Heavy: source.Definition.RawSignal = HeavySignal; break;
        }
        source.GenerateImpulse();
    }

    /// <summary>Starts answering camera shake requests.</summary>
    protected override void OnActivated() => CameraShakeEvents.OnCameraShake += GenerateImpulse;

    /// <summary>Stops answering camera shake requests.</summary>
    protected override void OnDeactivated() => CameraShakeEvents.OnCameraShake -= GenerateImpulse;
}
