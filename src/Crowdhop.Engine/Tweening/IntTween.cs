namespace Crowdhop.Engine.Tweening;

/// <summary>A tween of an integer: the eased value is rounded to the nearest whole number (halves away from zero).</summary>
public sealed class IntTween(Func<int> getter, Action<int> setter, int endValue, float seconds)
    : PropertyTween<int>(getter, setter, endValue, seconds)
{
    /// <summary>The whole number nearest the blend, halves rounded away from zero.</summary>
    protected override int Lerp(int from, int to, float t) =>
        (int)Math.Round(from + ((double)to - from) * t, MidpointRounding.AwayFromZero);
}
