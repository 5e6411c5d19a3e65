namespace Crowdhop.Engine.Tweening;

/// <summary>A tween of a value read through a getter and written through a setter.</summary>
public abstract class PropertyTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;

    /// <summary>A tween that goes from the getter's value to <paramref name="endValue"/> over <paramref name="seconds"/>, writing through <paramref name="setter"/>.</summary>
    protected PropertyTween(Func<T> getter, Action<T> setter, T endValue, float seconds)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        EndValue = endValue;
        SetDurationCore(seconds);
    }

    /// <summary>The value at the beginning; read from the getter when the tween begins unless set through <see cref="ChangeValues"/>.</summary>
    public T StartValue { get; private set; } = default!;

    /// <summary>The value at the end.</summary>
    public T EndValue { get; private set; }

    /// <summary>Gives the tween new start and end values (and a new duration when given) and plays it again from the start.</summary>
    public PropertyTween<T> ChangeValues(T startValue, T endValue, float? seconds = null)
    {
        StartValue = startValue;
        EndValue = endValue;
        ReadsStart = false;
        if (seconds is { } s) SetDurationCore(s);
        Restart();
        return this;
    }

    /// <summary>Gives the tween a new end value; it plays again from the getter's current value.</summary>
    public PropertyTween<T> ChangeEndValue(T endValue, float? seconds = null)
    {
        EndValue = endValue;
        ReadsStart = true;
        if (seconds is { } s) SetDurationCore(s);
        Restart();
        return this;
    }

    /// <summary>Reads the start value from the getter, unless one was given.</summary>
    protected override void CaptureStart()
    {
        if (ReadsStart) StartValue = _getter();
    }

    /// <summary>Writes the blend of the start and end values at <paramref name="eased"/>.</summary>
    protected override void Apply(float eased, float linear) => _setter(Lerp(StartValue, EndValue, eased));

    /// <summary>The value a fraction <paramref name="t"/> of the way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    protected abstract T Lerp(T from, T to, float t);
}
