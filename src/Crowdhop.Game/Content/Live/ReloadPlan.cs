using Crowdhop.Game.Content.Levels;
using Crowdhop.Game.Content.Skins;
using Crowdhop.Game.Gameplay.Settings;

namespace Crowdhop.Game.Content.Live;

/// <summary>Which kind of content file a path is, and what a valid change to it does to the game being played.</summary>
public static class ReloadPlan
{
    /// <summary>The folder of the level files, under the content folder.</summary>
    public const string LevelsFolder = "levels";
    /// <summary>The folder of the skin files, under the content folder.</summary>
    public const string SkinsFolder = "skins";
    /// <summary>The folder of the gameplay settings, under the content folder.</summary>
    public const string SettingsFolder = "settings";

    /// <param name="file">The file, relative to the content folder with '/' between folders.</param>
    /// <param name="playingLevelFile">The file of the level being played, in the same form; null before a level is up.</param>
    public static ReloadAction Decide(string file, string? playingLevelFile)
    {
        ArgumentNullException.ThrowIfNull(file);
        string[] parts = file.Split('/');
        if (parts.Length != 2) return ReloadAction.None;
        string folder = parts[0], name = parts[1];
        switch (folder)
        {
            case LevelsFolder:
                if (!name.EndsWith(LevelCatalog.LEVEL_FILE_EXTENSION, StringComparison.OrdinalIgnoreCase)) return ReloadAction.None;
                if (string.Equals(name, LevelCatalog.SCHEMA_FILE_NAME, StringComparison.OrdinalIgnoreCase)) return ReloadAction.None;
                return string.Equals(file, playingLevelFile, StringComparison.Ordinal) ? ReloadAction.RestartLevel : ReloadAction.NextTime;
            case SkinsFolder:
                return name.EndsWith(SkinContentLoader.SKIN_FILE_EXTENSION, StringComparison.OrdinalIgnoreCase) || name == SkinContentLoader.TAGS_FILE_NAME
                    ? ReloadAction.BlendSkins
                    : ReloadAction.None;
            case SettingsFolder:
                return name == GameSettingsLoader.FILE_NAME ? ReloadAction.ApplySettings : ReloadAction.None;
            default:
                return ReloadAction.None;
        }
    }

    /// <summary>Whether a change to <paramref name="file"/> (relative, as above) is content the game reloads.</summary>
    public static bool IsWatched(string file) => Decide(file, null) != ReloadAction.None;

    /// <summary><paramref name="path"/> relative to <paramref name="root"/> with '/' between folders; null when outside it.</summary>
    public static string? Relative(string root, string path)
    {
        string relative = Path.GetRelativePath(root, path);
        if (relative == "." || relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative)) return null;
        return relative.Replace(Path.DirectorySeparatorChar, '/');
    }
}
