namespace Crowdhop.Engine.Core;

/// <summary>
/// What a timed sequence can yield. <c>yield return null</c> also waits for the next frame; yielding a
/// <see cref="SequenceHandle"/> or an <see cref="System.Collections.IEnumerator"/> waits for that sequence to end
/// (an enumerator is started as a sequence of the same component first). Any other value is refused: it is logged
/// as an error and the sequence stops.
/// </summary>
public abstract class Wait
{
    private protected Wait() { }

    /// <summary>Resumes after the next frame's update pass.</summary>
    public static readonly Wait NextFrame = new Marker(WaitKind.Frame);

    /// <summary>Resumes after the next physics step.</summary>
    public static readonly Wait PhysicsStep = new Marker(WaitKind.PhysicsStep);

    /// <summary>Resumes at the end of the current frame, after the late updates.</summary>
    public static readonly Wait EndOfFrame = new Marker(WaitKind.EndOfFrame);

    /// <summary>Resumes once <paramref name="seconds"/> of game time have passed (never at time scale 0).</summary>
    public static Wait Seconds(float seconds) => new Timed(WaitKind.GameSeconds, seconds);

    /// <summary>Resumes once <paramref name="seconds"/> of real time have passed, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new Timed(WaitKind.RealSeconds, seconds);

    /// <summary>Resumes in the first update pass in which <paramref name="condition"/> holds.</summary>
    public static Wait Until(Func<bool> condition) => new Condition(condition, expected: true);

    /// <summary>Resumes in the first update pass in which <paramref name="condition"/> no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new Condition(condition, expected: false);

    internal abstract WaitKind Kind { get; }

    internal sealed class Marker(WaitKind kind) : Wait
    {
        internal override WaitKind Kind => kind;
    }

    internal sealed class Timed(WaitKind kind, float seconds) : Wait
    {
        internal override WaitKind Kind => kind;
        internal float Duration => seconds;
    }

    internal sealed class Condition(Func<bool> condition, bool expected) : Wait
    {
        internal override WaitKind Kind => WaitKind.Condition;
        internal bool IsMet => condition() == expected;
    }
}
