/*
 * Ties a capsule to its collider; length excludes the caps: height 2, radius 0.5 gives 1.
 */
using Jitter2.Collision.Shapes;

namespace Crowdhop.Engine.Physics;

internal sealed class LinkedCapsuleShape(Collider collider, float radius, float length) : CapsuleShape(radius, length), ILinkedShape
{
    public Collider Collider { get; } = collider;
}
