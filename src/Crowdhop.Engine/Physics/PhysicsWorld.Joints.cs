using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Crowdhop.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Joins two rigid bodies that are in the simulation at <paramref name="worldAnchor"/>, where they are now: the
    /// point stays shared however the bodies move and turn. A ragdoll's limbs hang together this way.
    /// </summary>
    /// <exception cref="InvalidOperationException">A body is not in the simulation (switched off or not yet active), or both are the same.</exception>
    public PhysicsJoint Join(RigidBody a, RigidBody b, Vector3 worldAnchor)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (ReferenceEquals(a, b)) throw new InvalidOperationException($"A body cannot be joined to itself ('{a.Owner.Name}').");
        if (a.Link is not { Index: >= 0 } linkA) throw new InvalidOperationException($"'{a.Owner.Name}' has no body in the simulation to join.");
        if (b.Link is not { Index: >= 0 } linkB) throw new InvalidOperationException($"'{b.Owner.Name}' has no body in the simulation to join.");
        // Shapes waiting to be bound give the bodies their mass; the anchor is taken from the poses of now.
        FlushPending();
        linkA.TakeTransform();
        linkB.TakeTransform();
        var constraint = Ids.Take(() => Native.CreateConstraint<BallSocket>(linkA.Body, linkB.Body));
        constraint.Initialize(worldAnchor.ToJ());
        var joint = new PhysicsJoint(this, linkA, linkB, constraint);
        (linkA.Joints ??= []).Add(joint);
        (linkB.Joints ??= []).Add(joint);
        return joint;
    }

    internal void RemoveJoint(PhysicsJoint joint, bool removeConstraint)
    {
        if (!joint.IsAlive) return;
        joint.IsAlive = false;
        joint.A.Joints?.Remove(joint);
        joint.B.Joints?.Remove(joint);
        if (removeConstraint && !_disposed) Native.Remove(joint.Constraint);
    }

    /// <summary>The physics library drops a removed body's constraints itself; its joints only need to be marked ended.</summary>
    private void EndJointsOf(BodyLink link)
    {
        if (link.Joints is not { Count: > 0 } joints) return;
        for (int i = joints.Count - 1; i >= 0; i--) RemoveJoint(joints[i], removeConstraint: false);
    }
}
