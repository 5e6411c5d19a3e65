namespace Crowdhop.Game.Effects.Haptics;

/// <summary>
/// What makes a device vibrate. <see cref="HapticManager"/> applies mute and the minimum interval on top, so a
/// backend plays every request it is given.
/// </summary>
public interface IHapticsBackend
{
    /// <summary>Gets the haptic hardware ready, where the device needs that; called once when the manager is created.</summary>
    void Prepare();

    /// <summary>Lets the haptic hardware go; called when the manager becomes inactive.</summary>
    void Release();

    /// <summary>Plays the pattern of <paramref name="type"/>, with no fallback to a plain vibration on devices without haptics.</summary>
    void Play(HapticType type);

    /// <summary>The backend's own plain vibration.</summary>
    void Vibrate();

    /// <summary>The device's plain vibration, outside the haptic patterns.</summary>
    void VibrateDevice();
}
