using System.Numerics;

namespace Crowdhop.Engine.Tweening;

public sealed class Vector2Tween(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float seconds)
    : PropertyTween<Vector2>(getter, setter, endValue, seconds)
{
    protected override Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
}
