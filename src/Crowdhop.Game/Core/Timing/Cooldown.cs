namespace Crowdhop.Game.Core.Timing;

/// <summary>Tells whether a given amount of game time has passed since the last reset; a new one counts from the start.</summary>
public class Cooldown : ICooldown
{
    private float _tagetElapsedTime;

    public Cooldown(float targetElapsedTime) => _tagetElapsedTime = targetElapsedTime;

    public float TargetElapsedTime
    {
        get => _tagetElapsedTime;
        set => _tagetElapsedTime = value;
    }

    /// <summary>Game time of the last reset.</summary>
    public float ResetTime_ { get; private set; }

    public virtual bool _Finished => _tagetElapsedTime <= GameRuntime.Time - ResetTime_;

    public virtual void Reset() => ResetTime_ = GameRuntime.Time;

    public virtual void Reset(float newTargetElapsedTime)
    {
        _tagetElapsedTime = newTargetElapsedTime;
        Reset();
    }

    public virtual void Finish() => ResetTime_ = GameRuntime.Time - _tagetElapsedTime;

    public virtual float GetElapsedTime() => GameRuntime.Time - ResetTime_;

    public virtual float GetTimeLeft() => _tagetElapsedTime - GetElapsedTime();
}
