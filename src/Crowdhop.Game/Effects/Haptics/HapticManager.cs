using Crowdhop.Game.Core;
using Crowdhop.Game.Core.Singletons;

namespace Crowdhop.Game.Effects.Haptics;

/// <summary>
/// The one place the game asks for vibration: adds a mute switch and a minimum interval in game time between two
/// haptics on top of a <see cref="IHapticsBackend"/>. A request inside the interval is dropped, not queued.
/// </summary>
public sealed class HapticManager : BehaviourSingleton<HapticManager>
{
    /// <summary>
    /// Game time is a sum of frame steps, so two requests meant to be exactly the interval apart can differ from it by
    /// rounding; they must still both play.
    /// </summary>
    private const float IntervalTolerance = 1e-5f;

    /// <summary>Minimum seconds of game time between two haptics. Default 0.1.</summary>
    public float minTimeBetweenHaptic = 0.1f;

    private float hapticFeedbackCooldownTimeCheckpoint = float.MinValue;

    /// <summary>A manager on the desktop backend, which only logs.</summary>
    public HapticManager() : this(new DesktopHapticsBackend())
    {
    }

    /// <summary>A manager that plays through <paramref name="backend"/>.</summary>
    public HapticManager(IHapticsBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        Backend = backend;
    }

    /// <summary>What the haptics are played through.</summary>
    public IHapticsBackend Backend { get; }

    /// <summary>When set, <see cref="Vibrate"/> and the Trigger kinds built on it do nothing. Not kept between runs.</summary>
    public bool Muted { get; set; }

    /// <summary>Game time of the last haptic played; the lowest float before the first.</summary>
    public float LastHapticTime => hapticFeedbackCooldownTimeCheckpoint;

    /// <summary>Registers the manager and prepares the backend.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        Backend.Prepare();
    }

    /// <summary>Lets the backend go.</summary>
    protected override void OnDeactivated() => Backend.Release();

    /// <summary>Plays the pattern of <paramref name="hapticType"/> unless muted or inside the interval.</summary>
    public void Vibrate(HapticType hapticType)
    {
        if (Muted) return;
        if (!IntervalHasPassed()) return;
        // None names no pattern, but it still counts as a haptic for the interval.
        if (hapticType != HapticType.None) Backend.Play(hapticType);
        hapticFeedbackCooldownTimeCheckpoint = GameRuntime.Time;
    }

    /// <summary>Plays <see cref="HapticType.Selection"/>, as <see cref="Vibrate"/> does.</summary>
    public void TriggerSelection() => Vibrate(HapticType.Selection);

    /// <summary>Plays <see cref="HapticType.Success"/>, as <see cref="Vibrate"/> does.</summary>
    public void TriggerSuccess() => Vibrate(HapticType.Success);

    /// <summary>Plays <see cref="HapticType.Warning"/>, as <see cref="Vibrate"/> does.</summary>
    public void TriggerWarning() => Vibrate(HapticType.Warning);

    /// <summary>Plays <see cref="HapticType.Failure"/>, as <see cref="Vibrate"/> does.</summary>
    public void TriggerFailure() => Vibrate(HapticType.Failure);

    /// <summary>Plays <see cref="HapticType.LightImpact"/>, as <see cref="Vibrate"/> does.</summary>
    public void TriggerLightImpact() => Vibrate(HapticType.LightImpact);

    /// <summary>Plays <see cref="HapticType.MediumImpact"/>, as <see cref="Vibrate"/> does.</summary>
    public void TriggerMediumImpact() => Vibrate(HapticType.MediumImpact);

    /// <summary>Plays <see cref="HapticType.HeavyImpact"/>, as <see cref="Vibrate"/> does.</summary>
    public void TriggerHeavyImpact() => Vibrate(HapticType.HeavyImpact);

    /// <summary>The backend's plain vibration, subject to the interval but not to <see cref="Muted"/>.</summary>
    public void TriggerVibrate()
    {
        if (!IntervalHasPassed()) return;
        Backend.Vibrate();
        hapticFeedbackCooldownTimeCheckpoint = GameRuntime.Time;
    }

    /// <summary>The device's plain vibration at once: neither mute nor the interval applies, and the interval is not restarted.</summary>
    public void TriggerDefault() => Backend.VibrateDevice();

    /// <summary>Sets <see cref="Muted"/>.</summary>
    public void Mute() => Muted = true;

    /// <summary>Clears <see cref="Muted"/>.</summary>
    public void UnMute() => Muted = false;

    /// <summary>Switches <see cref="Muted"/> over.</summary>
    public void ToggleMute() => Muted = !Muted;

    /// <summary>Stops a haptic in progress; the haptics here are too short to need it, so it does nothing.</summary>
    public void Cancel()
    {
    }

    private bool IntervalHasPassed() =>
        GameRuntime.Time - hapticFeedbackCooldownTimeCheckpoint >= minTimeBetweenHaptic - IntervalTolerance;
}
