using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Content.Live;

/// <summary>
/// Puts a valid read of the content folder into the running game, file by file as <see cref="ReloadPlan"/> decides.
/// The game while it is played and a replay of it both come here, at the same step, so a run with reloads in it
/// plays back the same.
/// </summary>
public static class LiveReload
{
    /// <summary>What a reload did.</summary>
    /// <param name="Taken">The files put into the game, relative to the content folder.</param>
    /// <param name="Restarted">Whether the level being played started again.</param>
    /// <param name="Notes">Changes that could not be taken while the game runs, in words.</param>
    public sealed record Result(IReadOnlyList<string> Taken, bool Restarted, IReadOnlyList<string> Notes);

    /// <param name="changed">The files that differ from what the game has, relative to the content folder with '/' between folders.</param>
    /// <param name="world">The world the game runs in.</param>
    /// <param name="running">The content the game runs with now; its parts are replaced in place.</param>
    /// <param name="fresh">The valid read of the content folder to take from.</param>
    public static Result Take(World world, GameContent running, GameContent fresh, IReadOnlyList<string> changed)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(running);
        ArgumentNullException.ThrowIfNull(fresh);
        ArgumentNullException.ThrowIfNull(changed);
        string root = Path.GetFullPath(running.Root);
        string? playing = LiveContent.PlayingLevelFile(running);
        bool sameLevels = LiveContent.SameLevelFiles(running, fresh);
        bool restart = false, skins = false, settings = false;
        var taken = new List<string>();
        var notes = new List<string>();
        foreach (var file in changed)
        {
            string full = Path.Combine(root, file);
            switch (ReloadPlan.Decide(file, playing))
            {
                case ReloadAction.RestartLevel or ReloadAction.NextTime when !sameLevels:
                    notes.Add($"{Path.GetFileName(file)}: a level file was added, removed or renamed; start the game again to use the new set of levels");
                    break;
                case ReloadAction.RestartLevel:
                    if (LiveContent.ReplaceLevel(world, running, fresh, full)) { restart = true; taken.Add(file); }
                    break;
                case ReloadAction.NextTime:
                    if (LiveContent.ReplaceLevel(world, running, fresh, full)) taken.Add(file);
                    break;
                case ReloadAction.BlendSkins:
                    skins = true;
                    taken.Add(file);
                    break;
                case ReloadAction.ApplySettings:
                    settings = true;
                    taken.Add(file);
                    break;
            }
        }
        if (settings) LiveContent.ApplySettings(running.Settings, fresh.Settings);
        if (skins) LiveContent.BlendSkins(fresh.Skins);
        bool restarted = restart && LiveContent.RestartLevel();
        return new Result(taken, restarted, notes);
    }

    /// <summary>The text of every file under <paramref name="root"/> that the game reloads, by relative path; null for one that cannot be read.</summary>
    public static SortedDictionary<string, string?> Texts(string root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var texts = new SortedDictionary<string, string?>(StringComparer.Ordinal);
        if (!Directory.Exists(root)) return texts;
        foreach (var path in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            if (ReloadPlan.Relative(root, path) is not { } file || !ReloadPlan.IsWatched(file)) continue;
            try
            {
                texts[file] = File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                texts[file] = null;
            }
        }
        return texts;
    }

    /// <summary>The files whose text differs between two looks, one that appeared or went included, in ordinal order.</summary>
    public static List<string> Differences(IReadOnlyDictionary<string, string?> before, IReadOnlyDictionary<string, string?> now)
    {
        ArgumentNullException.ThrowIfNull(before);
        ArgumentNullException.ThrowIfNull(now);
        var changed = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (file, text) in now)
            if (!before.TryGetValue(file, out var old) || old != text) changed.Add(file);
        foreach (var file in before.Keys)
            if (!now.ContainsKey(file)) changed.Add(file);
        return [.. changed];
    }
}
