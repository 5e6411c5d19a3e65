using Crowdhop.Game.Core.Levels;

namespace Crowdhop.Game.Generation.Framework;

/// <summary>The level tracker's number, or the default level when no level manager is running.</summary>
internal static class CurrentLevel
{
    public static int Number => LevelManager.Instance?.Level ?? LevelTracker.DEFAULT_LEVEL;
}
