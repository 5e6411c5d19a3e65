using System.Collections;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Sequences;

namespace Crowdhop.Game.Core.Timing;

/// <summary>
/// Changes the global time scale: short freezes and ramps towards a target. Ramps are measured in real time, so they
/// progress while game time is slowed or stopped.
/// </summary>
public static class TimeController
{
    private static SequenceHandle timeScaleRoutine;

    /// <summary>Builds a sequence that holds <paramref name="timeScale"/> for <paramref name="frames"/> frames, then restores 1.</summary>
    public static IEnumerator TimeFreezeProcess(float timeScale, int frames)
    {
        Platform.TimeScale = timeScale;
        for (int i = 0; i < frames; i++) yield return null;
        Platform.TimeScale = 1f;
    }

    /// <summary>Builds a sequence that holds <paramref name="timeScale"/> for <paramref name="durationInSeconds"/> of real time, then restores 1.</summary>
    public static IEnumerator TimeFreezeProcess(float timeScale, float durationInSeconds)
    {
        Platform.TimeScale = timeScale;
        yield return Wait.RealSeconds(durationInSeconds);
        Platform.TimeScale = 1f;
    }

    /// <summary>Starts a linear ramp of the time scale on <paramref name="behaviour"/>, stopping the previous ramp.</summary>
    public static void ChangeTimeScale(Component behaviour, float targetScale, float slowDownDuration, Action? onComplete) =>
        Begin(behaviour, Ramp(targetScale, null, slowDownDuration, onComplete));

    /// <summary>Starts a ramp of the time scale along <paramref name="easingCurve"/> (normalised time to factor).</summary>
    public static void ChangeTimeScale(Component behaviour, float targetScale, Curve easingCurve, float slowDownDuration, Action? onComplete) =>
        Begin(behaviour, Ramp(targetScale, easingCurve, slowDownDuration, onComplete));

    public static void ResetTimeScale() => Platform.TimeScale = 1f;

    private static void Begin(Component behaviour, IEnumerator ramp)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        if (!timeScaleRoutine.IsNone) behaviour.StopSequence(timeScaleRoutine);
        timeScaleRoutine = behaviour.StartSequence(ramp);
    }

    private static IEnumerator Ramp(float targetScale, Curve? curve, float duration, Action? onComplete)
    {
        float start = Platform.TimeScale;
        float t = 0f;
        while (t < duration)
        {
            float x = t / duration;
            float factor = Math.Clamp(curve is null ? x : curve.Evaluate(x), 0f, 1f);
            Platform.TimeScale = start + (targetScale - start) * factor;
            yield return null;
            t += Platform.UnscaledDeltaTime;
        }
        Platform.TimeScale = targetScale;
        onComplete?.Invoke();
    }
}
