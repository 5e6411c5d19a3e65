using Crowdhop.Engine.Diagnostics;

namespace Crowdhop.Game.Effects.Haptics;

/// <summary>
/// A desktop has no vibration motor: this backend only writes what was asked to the log at debug level, so the feel
/// of a level can still be read from a session log.
/// </summary>
public sealed class DesktopHapticsBackend : IHapticsBackend
{
    public void Prepare() => Log.Debug("haptics: prepare");

    public void Release() => Log.Debug("haptics: release");

    public void Play(HapticType type) => Log.Debug($"haptics: play {type}");

    public void Vibrate() => Log.Debug("haptics: vibrate");

    public void VibrateDevice() => Log.Debug("haptics: vibrate device");
}
