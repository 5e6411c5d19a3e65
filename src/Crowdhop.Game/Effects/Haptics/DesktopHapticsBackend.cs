using Crowdhop.Engine.Diagnostics;

namespace Crowdhop.Game.Effects.Haptics;

/// <summary>
/// A desktop has no vibration motor: this backend only writes what was asked to the log at debug level, so the feel
/// of a level can still be read from a session log.
/// </summary>
public sealed class DesktopHapticsBackend : IHapticsBackend
{
    /// <summary>Logs the request at debug level: a desktop has nothing to prepare.</summary>
    public void Prepare() => Log.Debug("haptics: prepare");

    /// <summary>Logs the request at debug level.</summary>
    public void Release() => Log.Debug("haptics: release");

    /// <summary>Logs the pattern asked for at debug level.</summary>
    public void Play(HapticType type) => Log.Debug($"haptics: play {type}");

    /// <summary>Logs the request at debug level.</summary>
    public void Vibrate() => Log.Debug("haptics: vibrate");

    /// <summary>Logs the request at debug level.</summary>
    public void VibrateDevice() => Log.Debug("haptics: vibrate device");
}
