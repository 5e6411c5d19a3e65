namespace Crowdhop.Engine.Tweening;

/// <summary>A tween of a float.</summary>
public sealed class FloatTween(Func<float> getter, Action<float> setter, float endValue, float seconds)
    : PropertyTween<float>(getter, setter, endValue, seconds)
{
    /// <inheritdoc/>
    protected override float Lerp(float from, float to, float t) => from + (to - from) * t;
}
