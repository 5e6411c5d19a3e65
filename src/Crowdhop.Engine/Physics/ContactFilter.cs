using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Crowdhop.Engine.Physics;

/// <summary>
/// Applies the layer matrix to candidate pairs and turns contacts with triggers into trigger hits instead of pushes.
/// Runs on the physics library's worker threads in a multi-threaded step, so it only reads the scene and records
/// hits under a lock.
/// </summary>
internal sealed class ContactFilter(PhysicsWorld physics) : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly object _gate = new();
    private bool _threaded;

    internal readonly List<TriggerPair> TriggerHits = [];

    internal void BeginStep(bool threaded)
    {
        _threaded = threaded;
        TriggerHits.Clear();
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ILinkedShape a || proxyB is not ILinkedShape b) return true;
        return physics.CanTouch(a.Collider, b.Collider);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not ILinkedShape a || shapeB is not ILinkedShape b) return true;
        var ca = a.Collider;
        var cb = b.Collider;
        // Layers may change while a pair stays in the broad phase, so the matrix is asked again here.
        if (!physics.CanTouch(ca, cb)) return false;
        if (!ca.IsTrigger && !cb.IsTrigger) return true;
        if (penetration < 0f) return false;
        if (ca.Link is not { } la || cb.Link is not { } lb || (la.IsStaticLink && lb.IsStaticLink)) return false;
        var pair = ca.IsTrigger ? new TriggerPair(ca, cb) : new TriggerPair(cb, ca);
        if (_threaded)
        {
            lock (_gate) TriggerHits.Add(pair);
        }
        else TriggerHits.Add(pair);
        return false;
    }
}
