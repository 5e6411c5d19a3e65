namespace Crowdhop.Engine.Physics;

/// <summary>
/// Colliders of which no two touch each other: the limbs of one ragdoll. One mark per collider instead of a pair for
/// every two of them, so that a crowd of thousands of ragdolls is kept apart in time linear in its limbs.
/// </summary>
internal sealed class IgnoreGroup
{
    internal readonly List<Collider> Members = [];
}
