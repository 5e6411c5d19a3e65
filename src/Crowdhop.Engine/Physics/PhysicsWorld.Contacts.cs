using Crowdhop.Engine.Core;
using Jitter2.Dynamics;

namespace Crowdhop.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<ContactEvent> _events = [];
    private readonly HashSet<ArbiterKey> _begunThisStep = [];
    private Dictionary<ulong, TriggerPair> _triggerPairs = new(PairKeyComparer.Instance);
    private Dictionary<ulong, TriggerPair> _previousTriggerPairs = new(PairKeyComparer.Instance);
    private readonly List<ICollisionEnterHandler> _collisionHandlers = [];
    private readonly List<ITriggerEnterHandler> _triggerHandlers = [];

    /// <summary>Raised once for each body of a new contact pair, on the calling thread, inside the library's step.</summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!_begunThisStep.Add(data.Key)) return;
        var a = ColliderOfShape(data.Key.Key1);
        var b = ColliderOfShape(data.Key.Key2);
        if (a is null || b is null) return;
        // The key orders shapes by id, the arbiter orders bodies; the library's normal points from body 1 to body 2.
        var point = (arbiter.Body1.Position + data.Contact0.RelativePosition1).ToNumerics();
        var normal = data.Contact0.Normal.ToNumerics();
        if (ReferenceEquals(a.Link?.Body, arbiter.Body1)) normal = -normal;
        _events.Add(new ContactEvent(a, b, point, normal, false));
    }

    private void CollectTriggerArrivals()
    {
        (_previousTriggerPairs, _triggerPairs) = (_triggerPairs, _previousTriggerPairs);
        _triggerPairs.Clear();
        var hits = _filter.TriggerHits;
        for (int i = 0; i < hits.Count; i++)
        {
            var pair = hits[i];
            ulong key = pair.Key;
            if (_triggerPairs.TryAdd(key, pair) && !_previousTriggerPairs.ContainsKey(key))
            {
                _events.Add(new ContactEvent(pair.Trigger, pair.Other, pair.Other.Transform.Position, default, true));
            }
        }
        // Sleeping bodies are not tested, yet they have not left: keep their pairs.
        foreach (var (key, pair) in _previousTriggerPairs)
        {
            if (_triggerPairs.ContainsKey(key)) continue;
            if (pair.Trigger.Link is { } lt && pair.Other.Link is { } lo && IsAsleep(lt) && IsAsleep(lo))
                _triggerPairs.Add(key, pair);
        }
        hits.Clear();
    }

    private static bool IsAsleep(BodyLink link) => link.Body.MotionType == MotionType.Static || !link.Body.IsActive;

    private void DispatchEvents()
    {
        _begunThisStep.Clear();
        if (_events.Count == 0) return;
        // The library finds a step's new contacts in the order of a pair set hashed with a seed drawn anew in every
        // process. Told in that order, the game (which member joins first, say) would differ from one run to the next;
        // in the order of the colliders' creation it is the same in every run.
        _events.Sort(EventOrder);
        // Handlers may cause new contacts only in a later step, so the list is stable here; index it anyway.
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (!e.A.IsInSimulation || !e.B.IsInSimulation) continue;
            if (e.IsTrigger)
            {
                TellTrigger(e.A, e.B);
                TellTrigger(e.B, e.A);
            }
            else
            {
                TellCollision(new Collision(e.A, e.B, e.Point, e.NormalTowardsA));
                TellCollision(new Collision(e.B, e.A, e.Point, -e.NormalTowardsA));
            }
        }
        _events.Clear();
    }

    private static readonly Comparison<ContactEvent> EventOrder = static (x, y) =>
    {
        int c = x.IsTrigger.CompareTo(y.IsTrigger);
        if (c != 0) return c;
        c = Math.Min(x.A.Id, x.B.Id).CompareTo(Math.Min(y.A.Id, y.B.Id));
        if (c != 0) return c;
        c = Math.Max(x.A.Id, x.B.Id).CompareTo(Math.Max(y.A.Id, y.B.Id));
        return c != 0 ? c : x.A.Id.CompareTo(y.A.Id);
    };

    private void TellCollision(Collision collision)
    {
        var own = collision.OwnCollider;
        _collisionHandlers.Clear();
        own.Owner.GetComponents(_collisionHandlers);
        var bodyOwner = own.AttachedRigidBody?.Owner;
        if (bodyOwner is not null && !ReferenceEquals(bodyOwner, own.Owner)) bodyOwner.GetComponents(_collisionHandlers);
        for (int i = 0; i < _collisionHandlers.Count; i++)
        {
            var handler = _collisionHandlers[i];
            if (handler is Component { IsActiveAndEnabled: false }) continue;
            try { handler.OnCollisionEnter(collision); }
            catch (Exception ex) { World.ReportFailure($"{handler.GetType().Name}.{nameof(ICollisionEnterHandler.OnCollisionEnter)}", ex, own.Owner); }
        }
    }

    private void TellTrigger(Collider own, Collider other)
    {
        _triggerHandlers.Clear();
        own.Owner.GetComponents(_triggerHandlers);
        var bodyOwner = own.AttachedRigidBody?.Owner;
        if (bodyOwner is not null && !ReferenceEquals(bodyOwner, own.Owner)) bodyOwner.GetComponents(_triggerHandlers);
        for (int i = 0; i < _triggerHandlers.Count; i++)
        {
            var handler = _triggerHandlers[i];
            if (handler is Component { IsActiveAndEnabled: false }) continue;
            try { handler.OnTriggerEnter(other); }
            catch (Exception ex) { World.ReportFailure($"{handler.GetType().Name}.{nameof(ITriggerEnterHandler.OnTriggerEnter)}", ex, own.Owner); }
        }
    }
}
