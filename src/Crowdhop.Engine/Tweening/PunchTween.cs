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

    public Vector3 Punch { get; }

    public int Vibrato { get; }

    public float Elasticity { get; }

    public Vector3 StartValue => _start;

    /// <summary>The offset from the start value at progress <paramref name="t"/> (0..1).</summary>
    public Vector3 OffsetAt(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float wave = MathF.Sin(t * Vibrato * 2f * MathF.PI);
        if (wave < 0f) wave *= Elasticity;
        return Punch * (wave * (1f - t));
    }

    protected override void CaptureStart() => _start = _getter();

    protected override void Apply(float eased, float linear) => _setter(eased >= 1f ? _start : _start + OffsetAt(eased));
}
