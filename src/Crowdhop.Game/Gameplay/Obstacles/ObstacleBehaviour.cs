using Crowdhop.Engine.Core;
using Crowdhop.Game.Core.Settings;
using Crowdhop.Game.Gameplay.Settings;
using Crowdhop.Game.Effects.Sounds;

namespace Crowdhop.Game.Gameplay.Obstacles;

/// <summary>
/// An obstacle with health points: each member that runs into it dies and takes a point off it, and at 0 it gives way
/// to its broken version. It sits on the obstacle's collider object, which carries the obstacle tag.
/// </summary>
public sealed class ObstacleBehaviour : Component
{
    /// <summary>The broken version shown when the obstacle is destroyed; none leaves nothing behind.</summary>
    public CrashedObstacleBehaviour? _crashedObstacle;
    /// <summary>Health points: members that run into it before it gives way. Default 2.</summary>
    public int _health = 2;
    /// <summary>The obstacle's root object; none means this object is the root.</summary>
    public SceneObject? _obstacleGO;

    private GameSettings? _settings;

    /// <summary>The tag a destroyed obstacle gets: the game settings' untagged tag (the engine's untagged tag without settings).</summary>
    public string UntaggedTag => _settings?.UntaggedTag ?? SceneObject.Untagged;

    /// <summary>The obstacle's root object, which the block it stands on hides and shows.</summary>
    public SceneObject? ObstacleGO => _obstacleGO;

    /// <summary>Health points left.</summary>
    public int Health => _health;

    /// <summary>Reads the gameplay settings for the untagged tag.</summary>
    protected override void OnActivated() =>
        _settings = GameSettingsProvider.Instance?.GetSettingsExplicit<GameSettings>() ?? _settings;

    /// <summary>One contact: a point off; the last point destroys the obstacle.</summary>
    public void Collision()
    {
        int before = _health;
        _health--;
        if (before == 1) Destroy();
    }

    /// <summary>Swaps the obstacle for its broken version, which takes the root's parent.</summary>
    public new void Destroy()
    {
        Owner.Tag = UntaggedTag;
        var root = _obstacleGO ?? Owner;
        _crashedObstacle?.Activate(root.Transform.Parent);
        Owner.SetActive(false);
        SoundManager.Instance?.Play(GameSound.ObstacleBreak);
    }
}
