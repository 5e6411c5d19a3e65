using Crowdhop.Engine.Core;
using Crowdhop.Game.Core;
using Crowdhop.Game.Core.Levels;

namespace Crowdhop.Game.Content;

/// <summary>
/// Writes the player's values to storage whenever a level ends or a new one begins, so a program that is killed
/// keeps the level number and the best score it had reached.
/// </summary>
public sealed class ProgressSaver : Component
{
    /// <summary>Starts writing the store to disk at every level initialisation, win and loss.</summary>
    protected override void OnActivated()
    {
        if (LevelManager.InstanceFor(this) is not { } levels) return;
        levels.OnLevelInit += Save;
        levels.OnLevelWin += Save;
        levels.OnLevelLose += Save;
    }

    /// <summary>Stops writing the store at level events.</summary>
    protected override void OnDeactivated()
    {
        if (LevelManager.Instance is not { } levels) return;
        levels.OnLevelInit -= Save;
        levels.OnLevelWin -= Save;
        levels.OnLevelLose -= Save;
    }

    private static void Save() => GameRuntime.Store.Flush();
}
