/*
 * Stands in for the haptics hardware by appending a text entry to one list per call, so tests can
 * compare order and content.
 */
using Crowdhop.Game.Effects.Haptics;

namespace Crowdhop.Game.Tests.Effects.Haptics;

/// <summary>Records every request in order: "prepare", "release", "play:{type}", "vibrate", "device".</summary>
internal sealed class RecordingHapticsBackend : IHapticsBackend
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Leaves out "prepare" and "release"; evaluated anew at each enumeration, so it reflects later
    /// calls.
    /// </summary>
    public IEnumerable<string> Plays => Calls.Where(c => c.StartsWith("play:", StringComparison.Ordinal) || c is "vibrate" or "device");

    public void Prepare() => Calls.Add("prepare");

    public void Release() => Calls.Add("release");

    public void Play(HapticType type) => Calls.Add($"play:{type}");

    public void Vibrate() => Calls.Add("vibrate");

    public void VibrateDevice() => Calls.Add("device");
}
