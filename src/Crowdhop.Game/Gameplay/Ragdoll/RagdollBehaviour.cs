using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Physics;
using Crowdhop.Game.Gameplay.Road;

namespace Crowdhop.Game.Gameplay.Ragdoll;

/// <summary>
/// Switches a character's limb bodies between animated (kinematic, colliders off) and physical, optionally with an
/// explosion push from the ragdoll's position. Members and enemies switch it on when they die. While physical, each
/// limb hangs from the limb above it by a ball joint at its own origin, so the body falls as one.
/// </summary>
public sealed class RagdollBehaviour : Component
{
    /// <summary>The limb colliders, on only while the ragdoll is physical.</summary>
    public Collider[] _colliders = [];
    /// <summary>The limb bodies, out of the simulation while the ragdoll is animated.</summary>
    public RigidBody[] _rigidbodies = [];
    /// <summary>Strength of the death push. Default 20.</summary>
    public float _force = 20f;
    /// <summary>How far the death push lifts, as the push's upwards modifier. Default 20.</summary>
    public float _upwardsModifier = 20f;
    /// <summary>Mass of each limb once physical. Default 0.1.</summary>
    public float _targetMass = 0.1f;
    /// <summary>How the death push is applied. Default an impulse.</summary>
    public ForceMode _forceMode = ForceMode.Impulse;

    /// <summary>Radius of the death push around the ragdoll's position.</summary>
    public const float PushRadius = 0.5f;

    /// <summary>
    /// How far below the height where it was switched on a physical ragdoll may fall before it is taken out of the
    /// simulation: by then it has dropped off the road and out of sight, and it would only fall on for good.
    /// </summary>
    public const float OutOfSightDepth = 60f;

    /// <summary>How long every limb of a ragdoll lying on a standing road block must have been still before it settles there.</summary>
    public const float SettleSeconds = 0.5f;

    /// <summary>Speed under which a limb counts as still, in units a second.</summary>
    public const float StillSpeed = 0.15f;

    private bool _physical;
    private float _switchedOnAtY;
    private float _stillSeconds;

    /// <summary>
    /// Whether the ragdoll has come to rest on a road block and left the simulation, lying as it fell: the dead of a
    /// big crowd would otherwise keep thousands of limbs awake, each step, for the rest of the level.
    /// </summary>
    public bool IsSettled { get; private set; }

    /// <summary>Scene preparation: the limb colliders and bodies on this object and its switched-on descendants, then animated.</summary>
    public void CollectRagdollParts()
    {
        _colliders = ActiveDescendants.Collect<Collider>(Owner);
        _rigidbodies = ActiveDescendants.Collect<RigidBody>(Owner);
        // Before its activation the ragdoll keeps its limbs apart itself, once it is active.
        if (IsActiveAndEnabled) IgnoreOwnLimbs();
        DisableRagdoll();
    }

    /// <summary>Keeps the limbs from colliding with each other.</summary>
    protected override void OnActivated() => IgnoreOwnLimbs();

    /// <summary>The limbs overlap at their joints: left to touch, they would burst apart when the colliders come on.</summary>
    private void IgnoreOwnLimbs()
    {
        if (World is not { } world) return;
        PhysicsWorld.For(world).IgnoreCollisionsAmong(_colliders);
    }

    private readonly List<PhysicsJoint> _joints = [];

    /// <summary>The ball joints holding the limbs together while the ragdoll is on.</summary>
    public IReadOnlyList<PhysicsJoint> Joints => _joints;

    /// <summary>
    /// Makes the character animated: joints removed, colliders off, bodies kinematic and out of the simulation.
    /// </summary>
    public void DisableRagdoll()
    {
        _physical = false;
        IsSettled = false;
        foreach (var joint in _joints) joint.Remove();
        _joints.Clear();
        foreach (var c in _colliders) c.Enabled = false;
        foreach (var rb in _rigidbodies)
        {
            rb.IsKinematic = true;
            // An animated limb needs no body in the simulation: a crowd of hundreds would carry thousands of them.
            rb.Enabled = false;
        }
    }

    /// <summary>
    /// Makes the character physical: bodies in the simulation with <see cref="_targetMass"/>, colliders on, limbs
    /// joined.
    /// </summary>
    public void EnableRagdoll()
    {
        SwitchedOn();
        foreach (var rb in _rigidbodies) rb.Enabled = true;
        foreach (var c in _colliders) c.Enabled = true;
        foreach (var rb in _rigidbodies)
        {
            rb.IsKinematic = false;
            rb.Mass = _targetMass;
        }
        JoinLimbs();
    }

    /// <summary>
    /// Makes the character physical as <see cref="EnableRagdoll"/> does, and pushes every limb away from the ragdoll's
    /// position.
    /// </summary>
    public void EnableRagdollWithForce()
    {
        SwitchedOn();
        foreach (var rb in _rigidbodies) rb.Enabled = true;
        foreach (var c in _colliders) c.Enabled = true;
        var centre = Transform.Position;
        foreach (var rb in _rigidbodies) rb.IsKinematic = false;
        JoinLimbs();
        foreach (var rb in _rigidbodies)
        {
            rb.AddExplosionForce(_force, centre, PushRadius, _upwardsModifier, _forceMode);
            rb.Mass = _targetMass;
        }
    }

    private void SwitchedOn()
    {
        _physical = true;
        IsSettled = false;
        _stillSeconds = 0f;
        _switchedOnAtY = Place.Y;
    }

    /// <summary>Where the ragdoll is: its first limb body (the hips), or its object when it has none.</summary>
    private Vector3 Place => _rigidbodies.Length > 0 ? _rigidbodies[0].Position : Transform.Position;

    /// <summary>
    /// A physical ragdoll that has fallen <see cref="OutOfSightDepth"/> below where it was switched on stops there,
    /// and one that has lain still for <see cref="SettleSeconds"/> on a standing road block settles on it until the
    /// block drops.
    /// </summary>
    protected override void OnPhysicsStep()
    {
        if (!_physical || World is not { } world) return;
        if (Place.Y < _switchedOnAtY - OutOfSightDepth)
        {
            DisableRagdoll();
            return;
        }
        _stillSeconds = IsStill() ? _stillSeconds + world.Time.FixedDeltaSeconds : 0f;
        if (_stillSeconds < SettleSeconds || StandingBlockUnder(world) is not { } block) return;
        DisableRagdoll();
        IsSettled = true;
        block.Carry(this);
    }

    private bool IsStill()
    {
        bool any = false;
        foreach (var rb in _rigidbodies)
        {
            if (!rb.IsSimulated) continue;
            any = true;
            // Only the speed counts: a round limb lying on the ground may keep turning in place for good.
            if (rb.Velocity.LengthSquared() > StillSpeed * StillSpeed) return false;
        }
        return any;
    }

    /// <summary>
    /// Highest the hips may be above the block for the ragdoll to count as lying there: a body that has just gone limp
    /// stands still for a moment before it falls, and must not be left standing.
    /// </summary>
    public const float LyingHeight = 0.5f;

    private RoadBlockBehaviour? StandingBlockUnder(World world)
    {
        // The ray looks past the limbs (of this ragdoll and of the dead lying under it) to the ground.
        int mask = Layers.DefaultRayMask;
        foreach (var c in _colliders) mask &= ~(1 << c.Owner.Layer);
        if (!PhysicsWorld.For(world).Raycast(Place, -Vector3.UnitY, out var hit, LyingHeight, mask)) return null;
        var block = hit.Collider.Owner.GetComponentInParent<RoadBlockBehaviour>();
        return block is { IsDropped: false } ? block : null;
    }

    /// <summary>Wakes a settled ragdoll, without a push, to fall with the block it lay on.</summary>
    public void Unsettle()
    {
        if (IsSettled) EnableRagdoll();
    }

    /// <summary>Joins every limb body that is in the simulation to the nearest limb body above it, at the limb's origin.</summary>
    private void JoinLimbs()
    {
        if (World is not { } world || _joints.Count > 0) return;
        var physics = PhysicsWorld.For(world);
        foreach (var child in _rigidbodies)
        {
            if (!child.IsSimulated) continue;
            var parent = LimbAbove(child);
            if (parent is null || !parent.IsSimulated) continue;
            _joints.Add(physics.Join(child, parent, child.Transform.Position));
        }
    }

    private RigidBody? LimbAbove(RigidBody limb)
    {
        for (var t = limb.Transform.Parent; t is not null; t = t.Parent)
        {
            foreach (var rb in _rigidbodies)
                if (ReferenceEquals(rb.Transform, t)) return rb;
            if (ReferenceEquals(t, Transform.Parent)) break;
        }
        return null;
    }
}
