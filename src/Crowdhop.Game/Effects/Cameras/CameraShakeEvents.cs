using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Effects.Cameras;

/// <summary>
/// The one camera-shake event of each world. Shake requests are raised here (the effects manager forwards its
/// requests to <see cref="Raise"/>); every active <see cref="CameraImpulseController"/> is subscribed. The event
/// outlives any one requester: subscribers add and remove themselves. Adding, removing and raising all act on the
/// current world's event, so a shake in one world never moves another's camera.
/// </summary>
public static class CameraShakeEvents
{
    private sealed class Handlers
    {
        public Action<CameraImpulseType>? CameraShake;
    }

    private static readonly WorldLocal<Handlers> s_handlers = new();

    /// <summary>Raised with the strength of each shake request, in the order handlers were added.</summary>
    public static event Action<CameraImpulseType>? OnCameraShake
    {
        add => s_handlers.Current.CameraShake += value;
        remove => s_handlers.Current.CameraShake -= value;
    }

    /// <summary>Whether anyone listens in the current world.</summary>
    public static bool HasSubscribers => s_handlers.Current.CameraShake is not null;

    /// <summary>Raises <see cref="OnCameraShake"/> with <paramref name="impulseType"/> when it has subscribers; otherwise nothing happens.</summary>
    public static void Raise(CameraImpulseType impulseType = CameraImpulseType.Medium) => s_handlers.Current.CameraShake?.Invoke(impulseType);
}
