using System.Security.Cryptography;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Engine.Raylib;
using Crowdhop.Game.Content;

namespace Crowdhop.Watch;

/// <summary>
/// Takes the content files that changed and have settled, between two steps on the thread that steps the game:
/// checks all the content as <c>validate</c> does and, when it is valid, puts each changed file into the running game
/// as <see cref="ReloadPlan"/> decides; when it is not, the game goes on with what it had and the faults are shown
/// until they are fixed. Nothing stored is written here. As a window hook it says when a restarted level is on the
/// screen, and how long after the file's save.
/// </summary>
internal sealed class ContentReload(GameContent running, ChangeDebouncer debouncer, WatchStatus status, Func<double> clock) : IStepInput, IHostHook
{
    private readonly string _root = Path.GetFullPath(running.Root);
    private Dictionary<string, string> _applied = Hashes(Path.GetFullPath(running.Root));
    private Dictionary<string, string>? _seen;
    private (string Name, DateTime SavedUtc)? _restarted;

    public void BeforeStep(World world)
    {
        try
        {
            TakeChanges(world);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            // A folder renamed away under the reader, say: the game goes on, and the next save is read again.
            Log.Warning($"Content watch: the changed files could not be read ({e.Message}); the game goes on with what it had.");
            _seen = null;
        }
    }

    private void TakeChanges(World world)
    {
        var due = debouncer.TakeQuiet(clock());
        if (due.Count == 0) return;
        bool watched = false;
        foreach (var path in due)
            if (ReloadPlan.Relative(_root, path) is { } file && ReloadPlan.IsWatched(file)) watched = true;
        if (!watched) return;

        // Taken before the read: a file saved again while it is read then differs at the next look, and is read again.
        var now = Hashes(_root);
        // The same files as at the last read (a change seen both by the watcher and by the poll): nothing new to say.
        if (_seen is not null && Same(now, _seen)) return;
        _seen = now;
        var problems = new List<ContentProblem>();
        var fresh = GameContent.Read(_root, problems);
        if (fresh is null)
        {
            var lines = FaultsPanelText.Lines(problems, _root);
            status.ShowFaults(lines);
            Log.Warning($"Faults panel shown: {problems.Count} {(problems.Count == 1 ? "fault" : "faults")}; the game goes on with what it had:\n  {string.Join("\n  ", lines.Skip(1).Take(lines.Count - 2))}");
            return;
        }
        if (status.HasFaults)
        {
            status.ShowFaults([]);
            Log.Info("Content faults fixed; faults panel hidden");
        }

        var changed = now.Where(e => !_applied.TryGetValue(e.Key, out var h) || h != e.Value).Select(e => e.Key)
            .Concat(_applied.Keys.Where(k => !now.ContainsKey(k))).Distinct().Order(StringComparer.Ordinal).ToList();
        if (changed.Count == 0) return;
        Apply(world, fresh, changed);
        _applied = now;
    }

    private void Apply(World world, GameContent fresh, List<string> changed)
    {
        string? playing = LiveContent.PlayingLevelFile(running);
        bool sameLevels = LiveContent.SameLevelFiles(running, fresh);
        bool restart = false, skins = false, settings = false;
        var taken = new List<string>();
        var notes = new List<string>();
        foreach (var file in changed)
        {
            string full = Path.Combine(_root, file);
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
        foreach (var note in notes) Log.Warning(note);
        if (taken.Count == 0)
        {
            if (notes.Count > 0) status.ShowBanner("Level files added or removed: start the game again to use them", clock());
            return;
        }
        string names = string.Join(", ", taken.Select(Path.GetFileName));
        status.ShowBanner($"Reloaded {names}", clock());
        var saved = taken.Select(f => SavedUtc(Path.Combine(_root, f))).Max();
        if (restart && LiveContent.RestartLevel())
        {
            _restarted = (names, saved);
            Log.Info($"Reloaded {names}: level restarted");
        }
        else Log.Info($"Reloaded {names} in {Since(saved):F2} s");
    }

    public void AfterFrame(RaylibHost host, World world)
    {
        if (_restarted is not { } restarted || !GameSession.IsReadyToPlay(world)) return;
        if (Crowdhop.Game.Core.Loading.LevelSystem.Instance?.LoadOperation is { IsDone: false }) return;
        _restarted = null;
        Log.Info($"Reloaded {restarted.Name} in {Since(restarted.SavedUtc):F2} s: the restarted level is on screen");
    }

    private static bool Same(Dictionary<string, string> a, Dictionary<string, string> b) =>
        a.Count == b.Count && a.All(e => b.TryGetValue(e.Key, out var h) && h == e.Value);

    private static double Since(DateTime savedUtc) => Math.Max(0, (DateTime.UtcNow - savedUtc).TotalSeconds);

    private static DateTime SavedUtc(string path) => File.Exists(path) ? File.GetLastWriteTimeUtc(path) : DateTime.UtcNow;

    // What the game took last, file by file: a save that leaves a file as it was (or a fault fixed back to what
    // the game already has) changes nothing.
    private static Dictionary<string, string> Hashes(string root)
    {
        var hashes = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!Directory.Exists(root)) return hashes;
        foreach (var path in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            if (ReloadPlan.Relative(root, path) is not { } file || !ReloadPlan.IsWatched(file)) continue;
            try
            {
                hashes[file] = Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(path)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                hashes[file] = "unreadable";
            }
        }
        return hashes;
    }
}
