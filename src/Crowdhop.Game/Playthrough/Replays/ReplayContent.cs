using System.Security.Cryptography;
using Crowdhop.Game.Content;
using Crowdhop.Game.Gameplay.Settings;

namespace Crowdhop.Game.Playthrough.Replays;

/// <summary>The content files a run depends on, and their hashes.</summary>
public static class ReplayContent
{
    /// <summary>SHA-256 (hex) of the gameplay settings and of every level file, by path relative to the content folder with '/' between folders.</summary>
    public static SortedDictionary<string, string> Hashes(GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var hashes = new SortedDictionary<string, string>(StringComparer.Ordinal);
        Add(hashes, content.Root, Path.Combine(content.Root, "settings", GameSettingsLoader.FILE_NAME));
        foreach (var level in content.Levels.All) Add(hashes, content.Root, level.File);
        return hashes;
    }

    /// <summary>The level file of the level template named <paramref name="templateName"/>, relative to the content folder; empty when none.</summary>
    public static string FileOf(GameContent content, string templateName) => content.LevelFileOf(templateName);

    internal static string Relative(string root, string file) => Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');

    private static void Add(SortedDictionary<string, string> hashes, string root, string file)
    {
        string hash;
        try
        {
            using var stream = File.OpenRead(file);
            hash = Convert.ToHexStringLower(SHA256.HashData(stream));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            hash = "unreadable";
        }
        hashes[Relative(root, file)] = hash;
    }

    /// <summary>
    /// What differs between the content a replay was recorded with and <paramref name="content"/>, in words, one line
    /// per file; empty when the content is the same.
    /// </summary>
    public static List<string> Differences(Replay replay, GameContent content)
    {
        var now = Hashes(content);
        var lines = new List<string>();
        foreach (var (file, hash) in replay.Content)
        {
            if (!now.TryGetValue(file, out var current)) lines.Add($"{file} is gone");
            else if (current != hash) lines.Add($"{file} has changed");
        }
        foreach (var file in now.Keys)
            if (!replay.Content.ContainsKey(file)) lines.Add($"{file} is new");
        return lines;
    }
}
