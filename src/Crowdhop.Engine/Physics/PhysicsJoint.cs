using Jitter2.Dynamics.Constraints;

namespace Crowdhop.Engine.Physics;

/// <summary>
/// A ball joint between two rigid bodies made by <see cref="PhysicsWorld.Join"/>: a point of each body held together,
/// every turn about it free. It ends when <see cref="Remove"/> is called or when either body leaves the simulation
/// (switched off, deactivated or destroyed); a body that comes back needs a new joint.
/// </summary>
public sealed class PhysicsJoint
{
    private readonly PhysicsWorld _physics;
    internal readonly BodyLink A, B;
    internal readonly BallSocket Constraint;

    internal PhysicsJoint(PhysicsWorld physics, BodyLink a, BodyLink b, BallSocket constraint)
    {
        _physics = physics;
        A = a;
        B = b;
        Constraint = constraint;
    }

    /// <summary>Whether the joint still holds its bodies together.</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>Lets the bodies go; nothing happens for a joint that has already ended.</summary>
    public void Remove() => _physics.RemoveJoint(this, removeConstraint: true);
}
