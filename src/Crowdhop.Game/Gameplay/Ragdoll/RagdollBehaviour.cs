using Crowdhop.Engine.Core;
using Crowdhop.Engine.Physics;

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
