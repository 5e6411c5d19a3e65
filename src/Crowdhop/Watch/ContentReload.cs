using Crowdhop.Engine.Core;
using Crowdhop.Engine.Stepping;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Engine.Raylib;
using Crowdhop.Game.Content;
using Crowdhop.Game.Content.Live;
using Crowdhop.Game.Playthrough.Replays;

namespace Crowdhop.Watch;

/// <summary>
/// Takes the content files that changed and have settled, between two steps on the thread that steps the game:
/// checks all the content as <c>validate</c> does and, when it is valid, puts each changed file into the running game
/// (<see cref="LiveReload"/>) and tells the recorder, so the run's replay does the same at the same step; when it is
/// not, the game goes on with what it had and the faults are shown until they are fixed. Nothing stored is written
/// here. As a window hook it says when a restarted level is on the screen, and how long after the file's save.
/// </summary>
internal sealed class ContentReload(GameContent running, ChangeDebouncer debouncer, WatchStatus status, Func<double> clock, ReplayRecorder? recorder)
    : IStepInput, IHostHook
{
    private readonly string _root = Path.GetFullPath(running.Root);
    private SortedDictionary<string, string?> _applied = LiveReload.Texts(Path.GetFullPath(running.Root));
    private SortedDictionary<string, string?>? _seen;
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
        // Until the main scene is up there is no level provider to take a level: the change waits for it.
        if (Crowdhop.Game.Core.Levels.LevelManager.Instance is null || world.FindFirst<Crowdhop.Game.Generation.Levels.LevelProvider>() is null)
        {
            Again(due, waitAgain: false);
            return;
        }

        var now = LiveReload.Texts(_root);
        // The same files as at the last read (a change seen both by the watcher and by the poll): nothing new to say.
        if (_seen is not null && LiveReload.Differences(_seen, now).Count == 0) return;
        var problems = new List<ContentProblem>();
        var fresh = GameContent.Read(_root, problems);
        // Saved again while it was read: what was read is not what the texts say, and the new save is on its way.
        if (LiveReload.Differences(now, LiveReload.Texts(_root)).Count > 0)
        {
            Again(due, waitAgain: true);
            _seen = null;
            return;
        }
        _seen = now;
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
        var changed = LiveReload.Differences(_applied, now);
        if (changed.Count == 0) return;
        var result = LiveReload.Take(world, running, fresh, changed);
        if (result.Taken.Count > 0) recorder?.ContentReloaded(Pick(_applied, result.Taken), Pick(now, result.Taken));
        _applied = now;
        Report(result);
    }

    // A file still being written waits its full time again; one that only waits for the game is due at once.
    private void Again(List<string> paths, bool waitAgain)
    {
        double at = waitAgain ? clock() : clock() - debouncer.QuietSeconds;
        foreach (var path in paths) debouncer.Changed(path, at);
    }

    private void Report(LiveReload.Result result)
    {
        foreach (var note in result.Notes) Log.Warning(note);
        if (result.Taken.Count == 0)
        {
            if (result.Notes.Count > 0) status.ShowBanner("Level files added or removed: start the game again to use them", clock());
            return;
        }
        string names = string.Join(", ", result.Taken.Select(Path.GetFileName));
        status.ShowBanner($"Reloaded {names}", clock());
        var saved = result.Taken.Select(f => SavedUtc(Path.Combine(_root, f))).Max();
        if (result.Restarted)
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

    private static SortedDictionary<string, string?> Pick(SortedDictionary<string, string?> texts, IReadOnlyList<string> files)
    {
        var picked = new SortedDictionary<string, string?>(StringComparer.Ordinal);
        foreach (var file in files) picked[file] = texts.GetValueOrDefault(file);
        return picked;
    }

    private static double Since(DateTime savedUtc) => Math.Max(0, (DateTime.UtcNow - savedUtc).TotalSeconds);

    private static DateTime SavedUtc(string path) => File.Exists(path) ? File.GetLastWriteTimeUtc(path) : DateTime.UtcNow;
}
