using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Game.Generation.Framework;

namespace Crowdhop.Game.Generation.Modifiers;

/// <summary>
/// Destroys generated objects, oldest first, once they are more than <see cref="Distance"/> from the camera target.
/// Only the oldest one is ever tested, so objects go strictly in generation order.
/// </summary>
public sealed class DistanceBasedCollectorModifier : Component
{
    /// <summary>The largest <see cref="Distance"/>.</summary>
    public const float _MAX_REASONABLE_DISTANCE = 10000f;

    private Collector? _collector;
    private float _distance = 40f;

    /// <summary>Clamped to 0..10000. Default 40.</summary>
    public float Distance
    {
        get => _distance;
        set => _distance = Math.Clamp(value, 0f, _MAX_REASONABLE_DISTANCE);
    }

    /// <summary>The transform measured from; when unset, the followed transform of the camera target (<c>CameraTarget.Target</c>).</summary>
    public Transform? Target { get; set; }

    /// <summary>Finds the collector on the same object.</summary>
    protected override void OnCreated() => _collector = Owner.GetComponent<Collector>();

    /// <summary>Destroys the oldest objects while the oldest one is farther than <see cref="Distance"/> from the target.</summary>
    protected override void OnUpdate()
    {
        if (_collector is null || FollowedTarget.Resolve(Target, World) is not { } target) return;
        var targetPosition = target.Position;
        while (_collector.FirstCollectedEntity is { IsDestroyed: false } first
               && Vector3.Distance(first.Transform.Position, targetPosition) > _distance)
        {
            _collector.ClearFirst();
        }
    }
}
