using System.Numerics;
using Crowdhop.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Crowdhop.Engine.Physics;

/// <summary>
/// A collision volume on a scene object. It belongs to the nearest active <see cref="RigidBody"/> on its object or an
/// ancestor; without one it is static and follows its transform. A disabled collider (or one on an inactive object)
/// is neither touched nor hit by rays. A trigger reports arrivals but pushes nothing.
/// </summary>
public abstract class Collider : Component
{
    private static int _nextId;
    private Vector3 _center;
    private bool _isTrigger;

    internal readonly int Id = Interlocked.Increment(ref _nextId);
    internal PhysicsWorld? Physics;
    internal BodyLink? Link;
    internal RigidBodyShape? Shape;
    internal bool PendingBind;
    internal int SyncedLayer;
    internal PhysicsWorld.RayTreeProxy? RayProxy;

    /// <summary>Offset of the volume from the object's origin, in the object's local space. Default zero.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; Invalidate(); }
    }

    /// <summary>A trigger reports <see cref="ITriggerEnterHandler.OnTriggerEnter"/> and does not push. Default false.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; Invalidate(); }
    }

    /// <summary>The rigid body this collider moves with; null when it is static (or not in the simulation).</summary>
    public RigidBody? AttachedRigidBody => Link?.Component;

    /// <summary>Whether the collider is in the simulation now: active, enabled and bound to a body.</summary>
    public bool IsInSimulation => Shape is not null;

    /// <summary>The world-space box around the volume; empty when the collider is not in the simulation.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            Physics?.FlushPending();
            if (Shape is null) return default;
            var box = Shape.WorldBoundingBox;
            return (box.Min.ToNumerics(), box.Max.ToNumerics());
        }
    }

    /// <summary>Joins the physics of the world; the collider takes its shape there at the next step.</summary>
    protected override void OnActivated()
    {
        Physics = PhysicsWorld.For(World!);
        Physics.RequestBind(this);
    }

    /// <summary>Leaves the physics of the world.</summary>
    protected override void OnDeactivated() => Physics?.Unbind(this);

    // A destroyed collider's ignored pairs would otherwise stay in the world's set for good.
    /// <summary>Forgets the pairs the collider was kept apart in.</summary>
    protected override void OnDestroyed() => (Physics ?? (World is { } world ? PhysicsWorld.For(world) : null))?.ForgetIgnoredPairs(this);

    /// <summary>The colliders this one is kept apart from by <see cref="PhysicsWorld.IgnoreCollision"/>; null when none.</summary>
    internal List<Collider>? IgnoredWith;

    /// <summary>The colliders this one is kept apart from by <see cref="PhysicsWorld.IgnoreCollisionsAmong"/>; null when none.</summary>
    internal IgnoreGroup? IgnoreGroup;

    /// <summary>Rebuilds the volume after a size change; the new size counts from the next step or query.</summary>
    protected void Invalidate()
    {
        if (Physics is not null && IsActiveAndEnabled) Physics.RequestBind(this);
    }

    /// <summary>The volume in the body's space, scaled by <paramref name="scale"/> (the object's world scale).</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale, bool linked);

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MaxAbs(v.Y, v.Z));

    internal static JVector Positive(JVector v) => new(MathF.Max(MathF.Abs(v.X), 1e-4f), MathF.Max(MathF.Abs(v.Y), 1e-4f), MathF.Max(MathF.Abs(v.Z), 1e-4f));
}
