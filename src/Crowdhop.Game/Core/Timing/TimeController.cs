using System.Collections;
using System.Runtime.CompilerServices;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Game.Core.Timing;

/// <summary>
/// Changes the global time scale: short freezes and ramps towards a target. Ramps are measured in real time, so they
/// progress while game time is slowed or stopped.
/// </summary>
public static class TimeController
{
    // The handle of the most recently started ramp, one per world: a handle only means something to the scheduler of
    // the world that issued it, and a new world's slots reuse the same numbers.
    private static readonly ConditionalWeakTable<World, StrongBox<SequenceHandle>> timeScaleRoutine = new();

    /// <summary>Builds a sequence that holds <paramref name="timeScale"/> for <paramref name="frames"/> frames, then restores 1.</summary>
    public static IEnumerator TimeFreezeProcess(float timeScale, int frames)
    {
        GameRuntime.TimeScale = timeScale;
        for (int i = 0; i < frames; i++) yield return null;
        GameRuntime.TimeScale = 1f;
    }

    /// <summary>Builds a sequence that holds <paramref name="timeScale"/> for <paramref name="durationInSeconds"/> of real time, then restores 1.</summary>
    public static IEnumerator TimeFreezeProcess(float timeScale, float durationInSeconds)
    {
        GameRuntime.TimeScale = timeScale;
        yield return Wait.RealSeconds(durationInSeconds);
        GameRuntime.TimeScale = 1f;
    }

    /// <summary>
    /// Starts a linear ramp of the time scale on <paramref name="behaviour"/>. The previous ramp is stopped if the same
    /// component runs it; a ramp on another component goes on.
    /// </summary>
    public static void ChangeTimeScale(Component behaviour, float targetScale, float slowDownDuration, Action? onComplete) =>
        Begin(behaviour, Ramp(targetScale, null, slowDownDuration, onComplete));

    /// <summary>Starts a ramp of the time scale along <paramref name="easingCurve"/> (normalised time to factor).</summary>
    public static void ChangeTimeScale(Component behaviour, float targetScale, Curve easingCurve, float slowDownDuration, Action? onComplete) =>
        Begin(behaviour, Ramp(targetScale, easingCurve, slowDownDuration, onComplete));

    /// <summary>Sets the current world's time scale back to 1 at once; a running ramp is not stopped.</summary>
    public static void ResetTimeScale() => GameRuntime.TimeScale = 1f;

    private static void Begin(Component behaviour, IEnumerator ramp)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        var world = behaviour.World ?? throw new InvalidOperationException($"'{behaviour.Name}' is not in a world.");
        var last = timeScaleRoutine.GetOrCreateValue(world);
        if (!last.Value.IsNone) behaviour.StopSequence(last.Value);
        last.Value = behaviour.StartSequence(ramp);
    }

    private static IEnumerator Ramp(float targetScale, Curve? curve, float duration, Action? onComplete)
    {
        float start = GameRuntime.TimeScale;
        float t = 0f;
        while (t < duration)
        {
            float x = t / duration;
            float factor = Math.Clamp(curve is null ? x : curve.Evaluate(x), 0f, 1f);
            GameRuntime.TimeScale = start + (targetScale - start) * factor;
            yield return null;
            t += GameRuntime.UnscaledDeltaTime;
        }
        GameRuntime.TimeScale = targetScale;
        onComplete?.Invoke();
    }
}
