using Crowdhop.Engine.Physics;
using Crowdhop.Game.Gameplay.Enemies;
using Crowdhop.Game.Gameplay.Obstacles;
using Crowdhop.Game.Gameplay.Settings;

namespace Crowdhop.Game.Gameplay.Crowd;

// Touches: a border turns a walking member, a member picks up a free character, an obstacle or an enemy kills.
public sealed partial class PartBehaviour
{
    /// <summary>Reacts to a touch: a border turns a walking member, a member picks up a free character, an obstacle or an enemy kills.</summary>
    public void OnCollisionEnter(Collision collision)
    {
        var other = collision.SceneObject;
        if (_playerState == PlayerState.MoveInPlatform && collision.Collider.Owner.CompareTag(_settings.BorderTag))
        {
            // Away from the border, not merely the other way: a member that has already turned at the sight of it
            // must not be turned back into it by the touch that follows.
            TurnAwayFrom(collision.Collider);
            return;
        }
        if (other.CompareTag(_settings.PartTag))
        {
            if (_state != PartState.Disable) return;
            Activate();
            if (other.GetComponent<PartBehaviour>() is { } picker) _moveDirection = picker._moveDirection;
        }
        else if (other.CompareTag(_settings.ObstacleTag))
        {
            if (_state != PartState.Active) return;
            if (other.GetComponent<ObstacleBehaviour>() is { } obstacle) obstacle.Collision();
            Death();
        }
        else if (other.CompareTag(_settings.EnemyTag) && other.GetComponent<EnemyBehaviour>() is { } enemy)
        {
            if (_state == PartState.Death) return;
            enemy.Health -= 1;
            Death();
        }
    }
}
