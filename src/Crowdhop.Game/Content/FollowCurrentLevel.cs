using Crowdhop.Engine.Core;
using Crowdhop.Game.Generation.Levels;

namespace Crowdhop.Game.Content;

/// <summary>Keeps scenery centred on the level being played, since levels are laid end to start across the world.</summary>
public sealed class FollowCurrentLevel : Component
{
    /// <summary>Moves the object to the current level's position, after the level has moved this frame.</summary>
    protected override void OnLateUpdate()
    {
        var level = LevelGenerationManager.Instance?.GetLevel();
        if (level is null || level.IsDestroyed) return;
        Transform.Position = level.Transform.Position;
    }
}
