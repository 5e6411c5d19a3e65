using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.UI;

namespace Crowdhop.Engine.Tweening;

/// <summary>
/// Makes tweens and delayed calls. Each starts at once, in game time, with <see cref="DefaultEase"/>, and runs in
/// the world of its target (or <see cref="World.Current"/> for getter and setter tweens). Tweens of a transform or
/// a UI rectangle are linked to its object and stop when it is destroyed.
/// </summary>
public static class Tweens
{
    /// <summary>The ease new tweens get. Default <see cref="Ease.OutQuad"/>.</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens a float from the getter's value at the beginning to <paramref name="endValue"/>.</summary>
    /// <exception cref="InvalidOperationException">There is no current world.</exception>
    public static FloatTween To(Func<float> getter, Action<float> setter, float endValue, float seconds) =>
        Runner(null).Run(new FloatTween(getter, setter, endValue, seconds));

    /// <summary>Tweens an integer through the whole numbers between the getter's value at the beginning and <paramref name="endValue"/>.</summary>
    /// <exception cref="InvalidOperationException">There is no current world.</exception>
    public static IntTween To(Func<int> getter, Action<int> setter, int endValue, float seconds) =>
        Runner(null).Run(new IntTween(getter, setter, endValue, seconds));

    /// <summary>Moves <paramref name="transform"/>'s local position to <paramref name="endValue"/> over <paramref name="seconds"/>.</summary>
    public static Vector3Tween LocalMove(Transform transform, Vector3 endValue, float seconds)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var tween = new Vector3Tween(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, seconds);
        tween.SetLink(transform.Owner);
        return Runner(transform.Owner).Run(tween);
    }

    /// <summary>Scales <paramref name="transform"/>'s local scale to <paramref name="endValue"/> over <paramref name="seconds"/>.</summary>
    public static Vector3Tween Scale(Transform transform, Vector3 endValue, float seconds)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var tween = new Vector3Tween(() => transform.LocalScale, v => transform.LocalScale = v, endValue, seconds);
        tween.SetLink(transform.Owner);
        return Runner(transform.Owner).Run(tween);
    }

    /// <summary>Scales <paramref name="transform"/> evenly to <paramref name="endValue"/> on each axis over <paramref name="seconds"/>.</summary>
    public static Vector3Tween Scale(Transform transform, float endValue, float seconds) =>
        Scale(transform, new Vector3(endValue), seconds);

    /// <summary>Tweens only the y of the local scale.</summary>
    public static FloatTween ScaleY(Transform transform, float endValue, float seconds)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var tween = new FloatTween(
            () => transform.LocalScale.Y,
            y => { var s = transform.LocalScale; s.Y = y; transform.LocalScale = s; },
            endValue, seconds);
        tween.SetLink(transform.Owner);
        return Runner(transform.Owner).Run(tween);
    }

    /// <summary>Punches the local scale by <paramref name="punch"/> and back; see <see cref="PunchTween"/>.</summary>
    public static PunchTween PunchScale(Transform transform, Vector3 punch, float seconds, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var tween = new PunchTween(() => transform.LocalScale, v => transform.LocalScale = v, punch, seconds, vibrato, elasticity);
        tween.SetLink(transform.Owner);
        return Runner(transform.Owner).Run(tween);
    }

    /// <summary>Moves <paramref name="rect"/>'s anchored position to <paramref name="endValue"/> over <paramref name="seconds"/>.</summary>
    public static Vector2Tween AnchorPos(UIRect rect, Vector2 endValue, float seconds)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var tween = new Vector2Tween(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, endValue, seconds);
        tween.SetLink(rect.Owner);
        return Runner(rect.Owner).Run(tween);
    }

    /// <summary>Calls <paramref name="action"/> once after <paramref name="seconds"/> of game time (or real time).</summary>
    /// <exception cref="InvalidOperationException">There is no current world.</exception>
    public static DelayedCall DelayedCall(float seconds, Action action, bool realTime = false)
    {
        var call = new DelayedCall(seconds, action);
        call.SetUpdate(realTime);
        return Runner(null).Run(call);
    }

    /// <summary>Kills, without completing, every tween linked to <paramref name="obj"/>.</summary>
    public static void Kill(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if ((obj.World ?? World.Current) is { } world) TweenRunner.Of(world).Kill(obj);
    }

    private static TweenRunner Runner(SceneObject? target)
    {
        var world = target?.World ?? World.Current
            ?? throw new InvalidOperationException("A tween needs a world to run in.");
        return TweenRunner.Of(world);
    }
}
