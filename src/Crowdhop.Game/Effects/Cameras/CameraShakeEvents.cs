namespace Crowdhop.Game.Effects.Cameras;

/// <summary>
/// The one camera-shake event of the whole program. Shake requests are raised here (the effects manager forwards its
/// requests to <see cref="Raise"/>); every active <see cref="CameraImpulseController"/> is subscribed. The event
/// outlives any one requester: subscribers add and remove themselves.
/// </summary>
public static class CameraShakeEvents
{
    /// <summary>Raised with the strength of each shake request, in the order handlers were added.</summary>
    public static event Action<CameraImpulseType>? OnCameraShake;

    /// <summary>Whether anyone listens.</summary>
    public static bool HasSubscribers => OnCameraShake is not null;

    /// <summary>Raises <see cref="OnCameraShake"/> with <paramref name="impulseType"/> when it has subscribers; otherwise nothing happens.</summary>
    public static void Raise(CameraImpulseType impulseType = CameraImpulseType.Medium) => OnCameraShake?.Invoke(impulseType);
}
