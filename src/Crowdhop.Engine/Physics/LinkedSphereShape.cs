/*
 * Lets ContactFilter trace a touching sphere back to its collider.
 */
using Jitter2.Collision.Shapes;

namespace Crowdhop.Engine.Physics;

internal sealed class LinkedSphereShape(Collider collider, float radius) : SphereShape(radius), ILinkedShape
{
    public Collider Collider { get; } = collider;
}
