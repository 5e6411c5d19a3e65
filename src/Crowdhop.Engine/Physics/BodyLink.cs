using System.Numerics;
using Crowdhop.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Crowdhop.Engine.Physics;

/// <summary>
/// One body of the physics library and the scene object it stands for: a <see cref="Physics.RigidBody"/> component's
/// body, or the static body of a collider that has none. Keeps the two poses in step around each physics step.
/// </summary>
internal sealed class BodyLink
{
    private Vector3 _savedVelocity, _moveVelocity, _savedAngular, _moveAngular;
    private bool _moving;
    private Vector3 _pendingVelocityChange;
    private bool _hasPush;
    private bool _written;

    internal BodyLink(PhysicsWorld physics, SceneObject owner, RigidBody? component)
    {
        Physics = physics;
        Owner = owner;
        Component = component;
        Body = physics.Ids.Take(physics.Native.CreateRigidBody);
        Body.Tag = this;
        Body.BeginCollide += physics.BeginCollideHandler;
        if (component is not null) component.ApplyTo(Body);
        ApplyMotionType();
        TakeTransform();
    }

    internal readonly PhysicsWorld Physics;
    internal readonly SceneObject Owner;
    internal readonly RigidBody? Component;
    internal readonly Jitter2.Dynamics.RigidBody Body;
    internal readonly List<Collider> Colliders = [];
    internal List<PhysicsJoint>? Joints;
    internal int Index = -1;

    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation;
    internal Vector3 SyncedScale;

    internal bool HasMove;
    internal Vector3 MoveTarget;
    internal bool HasRotate;
    internal Quaternion RotateTarget;

    /// <summary>A static link whose colliders are all triggers: kept as a frozen dynamic body so that kinematic and static bodies are tested against it too.</summary>
    internal bool IsTriggerOnly { get; private set; }

    internal bool IsStaticLink => Component is null;

    internal void ApplyMotionType()
    {
        if (Component is not null)
        {
            var type = Component.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            if (Body.MotionType != type)
            {
                Body.MotionType = type;
                _moving = false;
            }
            ApplyMass();
            return;
        }
        bool triggerOnly = Colliders.Count > 0;
        foreach (var c in Colliders) triggerOnly &= c.IsTrigger;
        IsTriggerOnly = triggerOnly;
        if (triggerOnly)
        {
            Body.MotionType = MotionType.Dynamic;
            Body.AffectedByGravity = false;
            Body.AllowedMotion = MotionAxes.None;
            Body.SetMassInertia(1f);
        }
        else
        {
            Body.MotionType = MotionType.Static;
        }
    }

    internal void ApplyMass()
    {
        if (Component is null) return;
        Body.SetMassInertia(Component.Mass);
    }

    /// <summary>Moves the body to the object's transform now (a teleport).</summary>
    internal void TakeTransform()
    {
        var t = Owner.Transform;
        var p = t.Position;
        var r = Quaternion.Normalize(t.Rotation);
        Place(p, r, p != Body.Position.ToNumerics(), r != Body.Orientation.ToNumerics());
        SyncedPosition = p;
        SyncedRotation = t.Rotation;
        SyncedScale = t.LossyScale;
        HasMove = HasRotate = false;
    }

    /// <summary>
    /// Puts the body at <paramref name="position"/> turned to <paramref name="rotation"/>, writing only what changed. The
    /// library refits a moved body in its tree at once, for a move and for a turn alike: a body both moved and turned is
    /// refitted once, and one put where it already is not at all.
    /// </summary>
    private void Place(Vector3 position, Quaternion rotation, bool move, bool turn)
    {
        if (!move && !turn) return;
        for (int i = 0; i < Colliders.Count; i++)
            if (Colliders[i].RayProxy is not null) { Physics.RayTreeBodyMoved(); break; }
        if (move && turn)
        {
            Body.Data.Orientation = rotation.ToJ();
            Body.Position = position.ToJ();
        }
        else if (move) Body.Position = position.ToJ();
        else if (turn) Body.Orientation = rotation.ToJ();
    }

    /// <summary>
    /// Queues a push for the next step as a change of velocity, worked out with the mass the body has now: a body whose
    /// mass is changed right after a push keeps the velocity that push gave it.
    /// </summary>
    internal void AddPush(Vector3 value, ForceMode mode)
    {
        float dt = Physics.StepSeconds;
        float mass = Component?.Mass ?? 1f;
        _pendingVelocityChange += mode switch
        {
            ForceMode.Force => value * dt / mass,
            ForceMode.Acceleration => value * dt,
            ForceMode.Impulse => value / mass,
            _ => value,
        };
        _hasPush = true;
    }

    /// <summary>The point of this body's colliders nearest to <paramref name="point"/>, by their bounding boxes.</summary>
    internal Vector3 NearestPoint(Vector3 point)
    {
        var best = Body.Position.ToNumerics();
        float bestDistance = float.MaxValue;
        foreach (var c in Colliders)
        {
            if (c.Shape is null) continue;
            var box = c.Shape.WorldBoundingBox;
            var q = Vector3.Clamp(point, box.Min.ToNumerics(), box.Max.ToNumerics());
            float d = Vector3.DistanceSquared(q, point);
            if (d < bestDistance) { bestDistance = d; best = q; }
        }
        return best;
    }

    internal void PreStep(float dt)
    {
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (c.Owner.Layer != c.SyncedLayer) Physics.OnLayerChanged(c);
        }
        var t = Owner.Transform;
        var p = t.Position;
        var r = t.Rotation;
        if (Component is null)
        {
            if (p != SyncedPosition || r != SyncedRotation)
            {
                Place(p, Quaternion.Normalize(r), p != SyncedPosition, r != SyncedRotation);
                SyncedPosition = p;
                SyncedRotation = r;
            }
            var scale = t.LossyScale;
            if (scale != SyncedScale)
            {
                SyncedScale = scale;
                Physics.RebuildShapes(this);
            }
            return;
        }

        var bodyScale = t.LossyScale;
        if (bodyScale != SyncedScale)
        {
            // A body whose object grows or shrinks (a block rising) gets shapes of the new size.
            SyncedScale = bodyScale;
            Physics.RebuildShapes(this);
        }

        if (p != SyncedPosition || r != SyncedRotation)
        {
            // Someone set the transform: the body jumps there.
            Place(p, Quaternion.Normalize(r), p != SyncedPosition, r != SyncedRotation);
            SyncedPosition = p;
            SyncedRotation = r;
        }

        bool dynamic = !Component.IsKinematic;
        if (HasMove || HasRotate)
        {
            _moving = true;
            _savedVelocity = Body.Velocity.ToNumerics();
            _savedAngular = Body.AngularVelocity.ToNumerics();
            _moveVelocity = HasMove ? (MoveTarget - Body.Position.ToNumerics()) / dt : (dynamic ? _savedVelocity : Vector3.Zero);
            _moveAngular = HasRotate ? AngularVelocityTo(Body.Orientation.ToNumerics(), RotateTarget, dt) : (dynamic ? _savedAngular : Vector3.Zero);
            Body.Velocity = _moveVelocity.ToJ();
            Body.AngularVelocity = _moveAngular.ToJ();
            HasMove = HasRotate = false;
        }

        if (_hasPush)
        {
            _hasPush = false;
            if (dynamic)
            {
                Body.Velocity = (Body.Velocity.ToNumerics() + _pendingVelocityChange).ToJ();
                Body.SetActivationState(true);
            }
            _pendingVelocityChange = Vector3.Zero;
        }
    }

    internal void PostStep()
    {
        if (Component is null) return;
        bool moved = _moving;
        if (_moving)
        {
            _moving = false;
            if (Component.IsKinematic)
            {
                Body.Velocity = JVector.Zero;
                Body.AngularVelocity = JVector.Zero;
            }
            else
            {
                // Keep what contacts and gravity did during the move, not the move itself.
                Body.Velocity = (_savedVelocity + (Body.Velocity.ToNumerics() - _moveVelocity)).ToJ();
                Body.AngularVelocity = (_savedAngular + (Body.AngularVelocity.ToNumerics() - _moveAngular)).ToJ();
            }
        }
        if (!moved && (Component.IsKinematic || !Body.IsActive)) return;
        Owner.Transform.SetPositionAndRotation(Body.Position.ToNumerics(), Body.Orientation.ToNumerics());
        _written = true;
    }

    /// <summary>Reads back what was written, once every body has written, as a parent's write moves its children.</summary>
    internal void AfterWrites()
    {
        if (!_written) return;
        _written = false;
        var t = Owner.Transform;
        SyncedPosition = t.Position;
        SyncedRotation = t.Rotation;
    }

    internal void ShapeRotationOffset(Collider collider, out JVector translation, out JMatrix rotation, out bool offset)
    {
        var ct = collider.Transform;
        var center = collider.Center * ct.LossyScale;
        if (ReferenceEquals(collider.Owner, Owner))
        {
            translation = center.ToJ();
            rotation = JMatrix.Identity;
            offset = center != Vector3.Zero;
            return;
        }
        var bodyRotation = Owner.Transform.Rotation;
        var inverse = Quaternion.Inverse(bodyRotation);
        var worldCenter = ct.Position + Vector3.Transform(center, ct.Rotation);
        translation = Vector3.Transform(worldCenter - Owner.Transform.Position, inverse).ToJ();
        rotation = JMatrix.CreateFromQuaternion(Quaternion.Normalize(inverse * ct.Rotation).ToJ());
        offset = true;
    }

    private static Vector3 AngularVelocityTo(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0) delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sin = axis.Length();
        if (sin < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sin, delta.W);
        return axis / sin * (angle / dt);
    }

}
