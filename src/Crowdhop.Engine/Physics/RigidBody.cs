using System.Numerics;
using Crowdhop.Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Crowdhop.Engine.Physics;

/// <summary>
/// Puts its object under the physics simulation. A dynamic body moves under gravity, pushes and contacts and writes
/// its pose to the transform after each step; a kinematic body follows its transform (or <see cref="MovePosition"/>)
/// and pushes dynamic bodies without being pushed. The colliders on its object and descendants move with it.
/// </summary>
public sealed class RigidBody : Component
{
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _mass = 1f;
    private RigidBodyConstraints _constraints;
    private float _friction = 0.2f;

    internal PhysicsWorld? Physics;
    internal BodyLink? Link;

    /// <summary>Kinematic bodies are moved by code, not by forces. Default false.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            Link?.ApplyMotionType();
        }
    }

    /// <summary>Whether gravity pulls the body. Default true.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Link is not null) Link.Body.AffectedByGravity = value;
        }
    }

    /// <summary>Mass in kilograms. Default 1.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is zero or negative.</exception>
    public float Mass
    {
        get => _mass;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _mass = value;
            Link?.ApplyMass();
        }
    }

    /// <summary>World axes along or about which the body may not move; <see cref="RigidBodyConstraints.None"/> releases all. Default none.</summary>
    public RigidBodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Link is not null) Link.Body.AllowedMotion = ToAllowedMotion(value);
        }
    }

    /// <summary>Coefficient of friction against other bodies. Default 0.2.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _friction = value;
            if (Link is not null) Link.Body.Friction = value;
        }
    }

    /// <summary>Linear velocity in world units per second; zero for a kinematic body between moves.</summary>
    public Vector3 Velocity
    {
        get => Link?.Body.Velocity.ToNumerics() ?? Vector3.Zero;
        set
        {
            if (Link is null || _isKinematic) return;
            Link.Body.Velocity = value.ToJ();
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Link?.Body.AngularVelocity.ToNumerics() ?? Vector3.Zero;
        set
        {
            if (Link is null || _isKinematic) return;
            Link.Body.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>The body's world position; writing it moves body and transform at once (a teleport).</summary>
    public Vector3 Position
    {
        get => Link?.Body.Position.ToNumerics() ?? Transform.Position;
        set
        {
            Transform.Position = value;
            Link?.TakeTransform();
        }
    }

    /// <summary>The body's world rotation; writing it turns body and transform at once.</summary>
    public Quaternion Rotation
    {
        get => Link?.Body.Orientation.ToNumerics() ?? Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            Link?.TakeTransform();
        }
    }

    /// <summary>Whether the body is in the simulation now (active, switched on, in a world with physics).</summary>
    public bool IsSimulated => Link is { Index: >= 0 };

    /// <summary>Whether the simulation has put the body to sleep because it came to rest.</summary>
    public bool IsSleeping => Link is not null && !Link.Body.IsActive;

    /// <summary>Wakes a sleeping body, so that it moves again in the next step.</summary>
    public void WakeUp() => Link?.Body.SetActivationState(true);

    /// <summary>
    /// Moves the body to <paramref name="position"/> during the next physics step, as a motion rather than a jump, so
    /// that it pushes the dynamic bodies in its way. Works for kinematic and dynamic bodies; a dynamic body keeps the
    /// velocity it had apart from the move.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (Link is null) { Transform.Position = position; return; }
        Link.HasMove = true;
        Link.MoveTarget = position;
    }

    /// <summary>Turns the body to <paramref name="rotation"/> during the next physics step, as a motion.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (Link is null) { Transform.Rotation = rotation; return; }
        Link.HasRotate = true;
        Link.RotateTarget = Quaternion.Normalize(rotation);
    }

    /// <summary>
    /// Pushes a dynamic body through its centre of mass. The push acts in the next physics step but is worked out with the
    /// mass the body has now. Kinematic bodies ignore it.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Link is null || _isKinematic) return;
        Link.AddPush(force, mode);
    }

    /// <summary>
    /// Pushes the body away from an explosion at <paramref name="center"/>. The push falls off linearly with the
    /// distance from the centre to the nearest point of the body's colliders and is nothing beyond
    /// <paramref name="radius"/> (a radius of 0 gives the full push at any distance). Its direction runs from the centre,
    /// lowered by <paramref name="upwardsModifier"/>, to the body's position, so a positive modifier lifts the body.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (Link is null || _isKinematic) return;
        Physics?.FlushPending();
        var position = Link.Body.Position.ToNumerics();
        var nearest = Link.NearestPoint(center);
        float distance = Vector3.Distance(nearest, center);
        float falloff = 1f;
        if (radius > 0f)
        {
            if (distance > radius) return;
            falloff = 1f - distance / radius;
        }
        var direction = position - (center - Vector3.UnitY * upwardsModifier);
        if (direction.LengthSquared() < 1e-12f) direction = Vector3.UnitY;
        Link.AddPush(Vector3.Normalize(direction) * (force * falloff), mode);
    }

    /// <summary>Adds the body to the physics of the world.</summary>
    protected override void OnActivated()
    {
        Physics = PhysicsWorld.For(World!);
        Physics.AddBody(this);
    }

    /// <summary>Takes the body out of the physics of the world.</summary>
    protected override void OnDeactivated() => Physics?.RemoveBody(this);

    internal void ApplyTo(Jitter2.Dynamics.RigidBody body)
    {
        body.AffectedByGravity = _useGravity;
        body.AllowedMotion = ToAllowedMotion(_constraints);
        body.Friction = _friction;
    }

    internal static MotionAxes ToAllowedMotion(RigidBodyConstraints c)
    {
        var allowed = MotionAxes.All;
        if ((c & RigidBodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((c & RigidBodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((c & RigidBodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((c & RigidBodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((c & RigidBodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((c & RigidBodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }
}
