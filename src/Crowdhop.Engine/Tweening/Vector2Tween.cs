using System.Numerics;

namespace Crowdhop.Engine.Tweening;

/// <summary>A tween of a two-dimensional vector (a UI rectangle's anchored position, say).</summary>
public sealed class Vector2Tween(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float seconds)
    : PropertyTween<Vector2>(getter, setter, endValue, seconds)
{
    /// <inheritdoc/>
    protected override Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
}
