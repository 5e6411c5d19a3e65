using System.Numerics;

namespace Crowdhop.Engine.Tweening;

/// <summary>
/// Shakes a vector away from its value at the beginning and back: it swings <see cref="Vibrato"/> times towards
/// <c>start + punch</c>, the swings shrinking linearly to nothing, and ends exactly at the start value. The swings to
/// the opposite side are <see cref="Elasticity"/> times as large (0: never past the start; 1: as far as the punch).
/// Its ease is linear by default.
/// </summary>
public sealed class PunchTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private Vector3 _start;

    /// <summary>A punch of <paramref name="punch"/> over <paramref name="seconds"/>, read through <paramref name="getter"/> and written through <paramref name="setter"/>.</summary>
    public PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float seconds, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        Punch = punch;
        Vibrato = Math.Max(1, vibrato);
        Elasticity = Math.Clamp(elasticity, 0f, 1f);
        SetDurationCore(seconds);
        SetEase(Ease.Linear);
    }

    /// <summary>The largest offset from the start value, in the first swing.</summary>
    public Vector3 Punch { get; }

    /// <summary>How many swings there are. Default 10.</summary>
    public int Vibrato { get; }

    /// <summary>The size of the swings past the start value, as a fraction of the swings towards the punch. Default 1.</summary>
    public float Elasticity { get; }

    /// <summary>The value at the beginning, read when the tween begins.</summary>
    public Vector3 StartValue => _start;

    /// <summary>The offset from the start value at progress <paramref name="t"/> (0..1).</summary>
    public Vector3 OffsetAt(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float wave = MathF.Sin(t * Vibrato * 2f * MathF.PI);
        if (wave < 0f) wave *= Elasticity;
        return Punch * (wave * (1f - t));
    }

    /// <summary>Reads the start value.</summary>
    protected override void CaptureStart() => _start = _getter();

    /// <summary>Writes the start value plus the swing at <paramref name="eased"/>; the exact start value at the end.</summary>
    protected override void Apply(float eased, float linear) => _setter(eased >= 1f ? _start : _start + OffsetAt(eased));
}
