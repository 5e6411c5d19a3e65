using System.Collections;
using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Core.Timing;

/// <summary>Builds sequences that wait and then call an action; the caller runs them.</summary>
public static class RoutineProcessorsCollection
{
    /// <summary>Waits for any engine wait (game seconds, end of frame, physics step, a condition, another sequence), then calls <paramref name="action"/>.</summary>
    public static IEnumerator InvokeAfter(object wait, Action action) => InvokeAfterInline(wait, action);

    /// <summary>Waits <paramref name="seconds"/> of game time, then calls <paramref name="action"/>.</summary>
    public static IEnumerator InvokeAfter(float seconds, Action action) => InvokeAfterInline(Wait.Seconds(seconds), action);

    /// <summary>Waits <paramref name="seconds"/> of real time, then calls <paramref name="action"/>.</summary>
    public static IEnumerator InvokeAfterRealtime(float seconds, Action action) => InvokeAfterInline(Wait.RealSeconds(seconds), action);

    internal static IEnumerator InvokeAfterInline(object wait, Action action)
    {
        yield return wait;
        action();
    }
}
