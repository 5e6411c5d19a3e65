using Crowdhop.Engine.Core;
using Crowdhop.Engine.Physics;
using Crowdhop.Game.Gameplay.Ragdoll;

namespace Crowdhop.Game.Gameplay.Obstacles;

/// <summary>The broken version of an obstacle: loose pieces, held still until it is shown, that then fall apart.</summary>
public sealed class CrashedObstacleBehaviour : Component
{
    /// <summary>Mass of each piece once it is loose.</summary>
    public const float PieceMass = 0.1f;

    /// <summary>The pieces' bodies, held kinematic until the broken version is shown.</summary>
    public RigidBody[] _rigidbodies = [];

    /// <summary>Scene preparation: the pieces' bodies on this object and its switched-on descendants, each made kinematic.</summary>
    public void CollectRigidbodies()
    {
        _rigidbodies = ActiveDescendants.Collect<RigidBody>(Owner);
        foreach (var rb in _rigidbodies) rb.IsKinematic = true;
    }

    /// <summary>Moves under <paramref name="targetParent"/> where it stands, shows itself and lets its pieces go.</summary>
    public void Activate(Transform? targetParent)
    {
        Transform.SetParent(targetParent, keepWorldPose: true);
        Owner.SetActive(true);
        foreach (var rb in _rigidbodies)
        {
            rb.IsKinematic = false;
            rb.Mass = PieceMass;
        }
    }
}
