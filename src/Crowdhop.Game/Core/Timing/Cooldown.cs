namespace Crowdhop.Game.Core.Timing;

/// <summary>Tells whether a given amount of game time has passed since the last reset; a new one counts from the start.</summary>
public class Cooldown : ICooldown
{
    private float _tagetElapsedTime;

    /// <summary>
    /// Starts counting from game time 0, so the cooldown is finished once game time reaches <paramref
    /// name="targetElapsedTime"/> until the first reset.
    /// </summary>
    /// <param name="targetElapsedTime">Seconds of game time that must pass after a reset.</param>
    public Cooldown(float targetElapsedTime) => _tagetElapsedTime = targetElapsedTime;

    /// <summary>Seconds of game time that must pass after a reset; changing it applies to the running count.</summary>
    public float TargetElapsedTime
    {
        get => _tagetElapsedTime;
        set => _tagetElapsedTime = value;
    }

    /// <summary>Game time of the last reset.</summary>
    public float ResetTime_ { get; private set; }

    /// <summary>
    /// True once <see cref="TargetElapsedTime"/> seconds of game time have passed since the last reset.
    /// </summary>
    public virtual bool _Finished => _tagetElapsedTime <= GameRuntime.Time - ResetTime_;

    /// <summary>Starts counting again from the current game time.</summary>
    public virtual void Reset() => ResetTime_ = GameRuntime.Time;

    /// <summary>
    /// Sets a new <see cref="TargetElapsedTime"/> and starts counting again from the current game time.
    /// </summary>
    /// <param name="newTargetElapsedTime">Seconds of game time that must pass from now.</param>
    public virtual void Reset(float newTargetElapsedTime)
    {
        _tagetElapsedTime = newTargetElapsedTime;
        Reset();
    }

    /// <summary>Makes the cooldown finished at once, as if the whole target time had just passed.</summary>
    public virtual void Finish() => ResetTime_ = GameRuntime.Time - _tagetElapsedTime;

    /// <summary>Seconds of game time since the last reset.</summary>
    public virtual float GetElapsedTime() => GameRuntime.Time - ResetTime_;

    /// <summary>Seconds of game time until the cooldown is finished; negative once it is past.</summary>
    public virtual float GetTimeLeft() => _tagetElapsedTime - GetElapsedTime();
}
