namespace Crowdhop.Engine.Tweening;

/// <summary>A call made once after a delay, run by the tween runner so it can be killed like a tween.</summary>
public sealed class DelayedCall : Tween
{
    private readonly Action _action;

    /// <summary>A call of <paramref name="action"/> after <paramref name="seconds"/>.</summary>
    public DelayedCall(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _action = action;
        SetDurationCore(seconds);
        SetEase(Ease.Linear);
    }

    /// <summary>Makes the call.</summary>
    protected override void OnFinished() => _action();

    /// <summary>A call has no value to read.</summary>
    protected override void CaptureStart() { }

    /// <summary>A call has no value to change.</summary>
    protected override void Apply(float eased, float linear) { }
}
