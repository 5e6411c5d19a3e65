using System.Numerics;

namespace Crowdhop.Engine.Tweening;

/// <summary>A tween of a three-dimensional vector (a local position or scale, say).</summary>
public sealed class Vector3Tween(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float seconds)
    : PropertyTween<Vector3>(getter, setter, endValue, seconds)
{
    /// <inheritdoc/>
    protected override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
}
