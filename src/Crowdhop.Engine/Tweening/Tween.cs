using Crowdhop.Engine.Core;

namespace Crowdhop.Engine.Tweening;

/// <summary>
/// A timed change of a value, advanced once per frame after the late updates by its world's
/// <see cref="TweenRunner"/>, in game time unless told otherwise (so it halts at time scale 0). A tween starts
/// playing when it is created, waits its delay, then on its first step reads its start value (unless one was given),
/// calls its start callback, and applies the eased value each frame, the exact end value on its last step, then its
/// completion callback. A completed tween is dropped unless it is kept (<see cref="SetAutoKill"/>); a kept tween can
/// be given new values and played again. A tween linked to a scene object stops, without completing, when that
/// object is destroyed.
/// </summary>
public abstract class Tween
{
    private TweenRunner? _runner;
    private bool _started;

    /// <summary>Length in seconds. 0 or less completes on the first step.</summary>
    public float Duration { get; protected set; }

    /// <summary>Seconds waited before the tween begins. Default 0.</summary>
    public float Delay { get; private set; }

    /// <summary>Default: <see cref="Tweens.DefaultEase"/> when the tween was made.</summary>
    public Ease Ease { get; private set; } = Tweens.DefaultEase;

    /// <summary>Whether the tween runs in real time rather than game time. Default false.</summary>
    public bool UsesRealTime { get; private set; }

    /// <summary>Whether the tween is dropped when it completes. Default true.</summary>
    public bool AutoKill { get; private set; } = true;

    /// <summary>The object whose destruction stops the tween, or null.</summary>
    public SceneObject? Link { get; private set; }

    /// <summary>Seconds played since the delay ended.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Whether the tween advances: from its creation until it is paused, completed or killed.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Whether the tween reached its end.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>False once the tween has been killed (or completed and dropped).</summary>
    public bool IsActive { get; private set; } = true;

    private float _delayLeft;
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onComplete;

    internal long CreatedFrame;
    internal bool InRunner;

    internal void Attach(TweenRunner runner)
    {
        _runner = runner;
        IsPlaying = true;
        runner.Add(this);
    }

    /// <summary>Sets the ease of the progress.</summary>
    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    /// <summary>Sets the seconds waited before the tween begins (negative counts as 0).</summary>
    public Tween SetDelay(float seconds) { Delay = MathF.Max(0f, seconds); _delayLeft = Delay; return this; }

    /// <summary>With false, the tween is kept after it completes so it can be played again.</summary>
    public Tween SetAutoKill(bool autoKill) { AutoKill = autoKill; return this; }

    /// <summary>Runs the tween in real time (<paramref name="realTime"/> true), so that it moves at time scale 0, or in game time.</summary>
    public Tween SetUpdate(bool realTime) { UsesRealTime = realTime; return this; }

    /// <summary>Stops the tween when <paramref name="obj"/> is destroyed.</summary>
    public Tween SetLink(SceneObject? obj) { Link = obj; return this; }

    /// <summary>Sets the call made when the tween begins, after its delay.</summary>
    public Tween OnStart(Action callback) { _onStart = callback; return this; }

    /// <summary>Called after the value is applied on every step.</summary>
    public Tween OnUpdate(Action callback) { _onUpdate = callback; return this; }

    /// <summary>Sets the call made when the tween completes (not when it is killed).</summary>
    public Tween OnComplete(Action callback) { _onComplete = callback; return this; }

    /// <summary>Resumes a paused tween; a completed kept tween plays again from the start.</summary>
    public void Play()
    {
        if (!IsActive) return;
        if (IsComplete) { Restart(); return; }
        IsPlaying = true;
        _runner?.Add(this);
    }

    /// <summary>Stops advancing where it is; <see cref="Play"/> resumes.</summary>
    public void Pause() => IsPlaying = false;

    /// <summary>Plays again from the beginning (with the delay), reading the start value again unless one is set.</summary>
    public void Restart()
    {
        if (!IsActive) return;
        Elapsed = 0f;
        _delayLeft = Delay;
        _started = false;
        IsComplete = false;
        IsPlaying = true;
        _runner?.Add(this);
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/>, jumps to the end and completes first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && !IsComplete) Complete();
        IsActive = false;
        IsPlaying = false;
    }

    /// <summary>Jumps to the end value and completes now.</summary>
    public void Complete()
    {
        if (!IsActive || IsComplete) return;
        if (!_started) Begin();
        Elapsed = Duration;
        Finish();
    }

    /// <summary>Advances by <paramref name="delta"/> seconds; false when the runner should drop the tween.</summary>
    internal bool Step(float delta)
    {
        if (!IsActive) return false;
        if (Link is { IsDestroyed: true }) { Kill(); return false; }
        // A paused or completed tween leaves the runner; playing it again brings it back.
        if (!IsPlaying) return false;
        if (_delayLeft > 0f)
        {
            _delayLeft -= delta;
            if (_delayLeft > 0f) return true;
            delta = -_delayLeft;
            _delayLeft = 0f;
        }
        if (!_started) Begin();
        Elapsed += delta;
        if (Duration <= 0f || Elapsed >= Duration)
        {
            Elapsed = Duration;
            Finish();
            return IsActive;
        }
        Apply(Easing.Evaluate(Ease, Elapsed / Duration), Elapsed / Duration);
        _onUpdate?.Invoke();
        return IsActive;
    }

    private void Begin()
    {
        _started = true;
        CaptureStart();
        _onStart?.Invoke();
    }

    private void Finish()
    {
        Apply(1f, 1f);
        _onUpdate?.Invoke();
        IsComplete = true;
        IsPlaying = false;
        OnFinished();
        _onComplete?.Invoke();
        if (AutoKill) IsActive = false;
    }

    /// <summary>Runs when the tween completes, before the completion callback.</summary>
    protected virtual void OnFinished() { }

    /// <summary>Reads the start value from the target, unless one was given.</summary>
    protected abstract void CaptureStart();

    /// <summary>Applies the value at <paramref name="eased"/> (the eased progress); <paramref name="linear"/> is the raw progress 0..1.</summary>
    protected abstract void Apply(float eased, float linear);

    /// <summary>Whether the start value is read from the target when the tween begins.</summary>
    protected bool ReadsStart { get; set; } = true;

    /// <summary>Sets the duration; for subclasses that take new values.</summary>
    protected void SetDurationCore(float seconds) => Duration = seconds;

    /// <summary>Whether the tween has begun (its start value is captured).</summary>
    protected bool HasBegun => _started;
}
