using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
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
        // Whether the two can touch was asked just before, in this step, by the tree's own filter of candidate pairs
        // (the world's pair filter), which the library runs on every pair before it hands the pair here.
        if (a.Collider.IsTrigger || b.Collider.IsTrigger || proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB) return true;
        return !DetectStanding(shapeA, shapeB);
    }

    /// <summary>
    /// Detects an upright capsule standing on a box itself, as the library would but in closed form, and registers
    /// the contact with the library: whether it did, so that the library's own detection is skipped. The engine turns
    /// on no swept contacts, so this filter is only ever asked from the library's detection of touching pairs.
    /// </summary>
    private bool DetectStanding(RigidBodyShape shapeA, RigidBodyShape shapeB)
    {
        // The order and the conditions of the library's own detection: the lower shape number first, and nothing
        // between two bodies asleep or two that are not moved by forces.
        if (shapeB.ShapeId < shapeA.ShapeId) (shapeA, shapeB) = (shapeB, shapeA);
        var outcome = StandingContact.Find(shapeA, shapeB, out var pointA, out var pointB, out var normal, out _);
        if (outcome == StandingContact.Outcome.NotStanding) return false;
        if (outcome == StandingContact.Outcome.Apart) return true;
        var bodyA = shapeA.RigidBody;
        var bodyB = shapeB.RigidBody;
        ref var a = ref bodyA.Data;
        ref var b = ref bodyB.Data;
        if ((!a.IsActive && !b.IsActive) || (a.MotionType != MotionType.Dynamic && b.MotionType != MotionType.Dynamic)) return true;
        // A sphere touches a face at one point: the library's manifold of extra points comes to that one point here.
        physics.Native.RegisterContact(shapeA.ShapeId, shapeB.ShapeId, bodyA, bodyB, pointA, pointB, normal);
        return true;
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
