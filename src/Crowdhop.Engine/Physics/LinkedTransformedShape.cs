using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Crowdhop.Engine.Physics;

/// <summary>A shape placed off its body's origin: a collider with a centre, or on a child of the rigid body's object.</summary>
internal sealed class LinkedTransformedShape(Collider collider, RigidBodyShape inner, JVector translation, JMatrix rotation)
    : TransformedShape(inner, translation, rotation), ILinkedShape
{
    public Collider Collider { get; } = collider;
}
