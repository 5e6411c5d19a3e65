namespace Crowdhop.Engine.Tweening;

/// <summary>A call made once after a delay, run by the tween runner so it can be killed like a tween.</summary>
public sealed class DelayedCall : Tween
{
    private readonly Action _action;

    public DelayedCall(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _action = action;
        SetDurationCore(seconds);
        SetEase(Ease.Linear);
    }

    protected override void OnFinished() => _action();

    protected override void CaptureStart() { }

    protected override void Apply(float eased, float linear) { }
}
