/*
 * Carries its collider along, so ContactFilter can apply layer and trigger rules.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Crowdhop.Engine.Physics;

internal sealed class LinkedBoxShape(Collider collider, JVector size) : BoxShape(size), ILinkedShape
{
    public Collider Collider { get; } = collider;
}
