using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Stepping;
using Crowdhop.Engine.Storage;
using Crowdhop.Game.Content;
using Crowdhop.Game.UI.Widgets;
using Crowdhop.Game.Content.Live;

namespace Crowdhop.Game.Playthrough.Replays;

/// <summary>
/// A game session set up as a replay's run began (the stored state, the seed, the step) with the replay's input in
/// its simulation; step it headless with <see cref="RunToEnd"/>, or hand its simulation to a window.
/// </summary>
public sealed class ReplaySession : IDisposable
{
    private readonly LevelWatch _watch;
    private readonly string? _contentCopy;

    private ReplaySession(Replay replay, GameContent content, MainSceneOptions? options, string? contentCopy)
    {
        _contentCopy = contentCopy;
        Replay = replay;
        var store = KeyValueStore.InMemory();
        foreach (var (key, value) in replay.StoreInts) store.SetInt(key, value);
        foreach (var (key, value) in replay.StoreStrings) store.SetString(key, value);
        World = GameSession.Start(content, store, options, new RandomState(replay.Seed[0], replay.Seed[1], replay.Seed[2], replay.Seed[3]));
        World.Time.FixedDeltaSeconds = replay.StepSeconds;
        Player = new ReplayPlayer(replay);
        Simulation = new Simulation(World);
        // First, as the watch is in play: the content read again is in before the step's input is.
        if (replay.Reloads is { Count: > 0 } && contentCopy is not null) Simulation.Inputs.Add(new Reloader(this, content, contentCopy));
        Simulation.Inputs.Add(new Reader(this));
        Simulation.Inputs.Add(Player);
        // The keys the game acts on, as in play: Esc and a loss of focus were recorded as the run's input.
        Simulation.Inputs.Add(new PauseKeys());
        _watch = new LevelWatch { FileOf = name => ReplayContent.FileOf(content, name) };
    }

    /// <summary>The replay being played.</summary>
    public Replay Replay { get; }

    /// <summary>The world the session runs in, started from the replay's stored state and seed.</summary>
    public World World { get; }

    /// <summary>The simulation that steps the world, with the replay's input first among its inputs.</summary>
    public Simulation Simulation { get; }

    /// <summary>The input source that plays the replay's events.</summary>
    public ReplayPlayer Player { get; }

    /// <summary>
    /// Sets up the session of <paramref name="replay"/> on <paramref name="content"/>. Content that differs from what
    /// it was recorded with is refused (the game would not be the same), unless <paramref name="force"/>.
    /// </summary>
    /// <exception cref="ReplayException">The content differs; the message names the level files that changed.</exception>
    public static ReplaySession Start(Replay replay, GameContent content, bool force = false, MainSceneOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(content);
        // A run with content read again started from files that are gone from the disk: it runs on a copy of the
        // content folder with them put back, and takes the new ones at the steps the game took them.
        string? copy = null;
        if (replay.StartFiles is { Count: > 0 } || replay.Reloads is { Count: > 0 })
        {
            copy = CopyContent(content.Root, replay.StartFiles);
            try
            {
                content = GameContent.Load(copy);
            }
            catch
            {
                DeleteCopy(copy);
                throw;
            }
        }
        var differences = ReplayContent.Differences(replay, content);
        if (differences.Count > 0 && !force)
        {
            string level = string.IsNullOrEmpty(replay.LevelFile) ? $"level {replay.LevelNumber}" : $"level {replay.LevelNumber} ({Display(replay.LevelName)}, {replay.LevelFile})";
            DeleteCopy(copy);
            throw new ReplayException(
                $"The replay of {level} was recorded with other content: {string.Join("; ", differences)}. " +
                "It would not play the same; pass --force to play it anyway.");
        }
        return new ReplaySession(replay, content, options, copy);
    }

    /// <summary>A level's template name as a player reads it.</summary>
    public static string Display(string templateName) => templateName.StartsWith("Level ", StringComparison.Ordinal) ? templateName[6..] : templateName;

    /// <summary>How the replay ended, once its last step has run and been read; null before.</summary>
    public ReplayResult? Result { get; private set; }

    /// <summary>Steps up to and including <paramref name="step"/>.</summary>
    public void RunTo(long step)
    {
        while (Simulation.StepCount < step) Simulation.Step();
    }

    /// <summary>Plays the replay to its last step headless and returns what the game showed then.</summary>
    public ReplayResult RunToEnd()
    {
        RunTo(Replay.EndStep);
        if (Result is null && Simulation.StepCount == Replay.EndStep)
        {
            _watch.Observe(Simulation.StepCount);
            Result = Read();
        }
        return Result ?? Read();
    }

    /// <summary>Reads what each step left at the start of the next, and the outcome after the replay's last step.</summary>
    private sealed class Reader(ReplaySession session) : IStepInput
    {
        public void BeforeStep(World world)
        {
            long done = session.Simulation.StepCount;
            session._watch.Observe(done);
            if (session.Result is null && done == session.Replay.EndStep) session.Result = session.Read();
        }
    }

    private ReplayResult Read()
    {
        var levels = Core.Levels.LevelManager.Instance;
        string outcome = levels?.LevelState switch
        {
            Core.Levels.LevelManager.LevelStateType.Won => ReplayOutcome.Won,
            Core.Levels.LevelManager.LevelStateType.Lost => ReplayOutcome.Lost,
            _ => ReplayOutcome.Unfinished,
        };
        return new ReplayResult(_watch.LevelNumber, _watch.LevelName, outcome, _watch.Crowd);
    }

    /// <summary>Puts the content read again during the run into the game at the step it came in, from the replay's texts.</summary>
    private sealed class Reloader(ReplaySession session, GameContent running, string folder) : IStepInput
    {
        private int _next;

        public void BeforeStep(World world)
        {
            var reloads = session.Replay.Reloads!;
            long step = session.Simulation.StepCount + 1;
            while (_next < reloads.Count && reloads[_next].Step <= step)
            {
                var reload = reloads[_next++];
                if (reload.Step < step) continue;
                Write(folder, reload.Files);
                var problems = new List<ContentProblem>();
                // The game took only content that read without a fault; the same texts read the same here.
                if (GameContent.Read(folder, problems) is { } fresh) LiveReload.Take(world, running, fresh, [.. reload.Files.Keys]);
                else Engine.Diagnostics.Log.Warning($"The replay's reload at step {step} does not read: {string.Join("; ", problems)}");
            }
        }
    }

    private static string CopyContent(string root, IReadOnlyDictionary<string, string?>? files)
    {
        string copy = Path.Combine(Path.GetTempPath(), $"crowdhop-replay-content-{Guid.NewGuid():N}");
        foreach (var folder in new[] { ReloadPlan.LevelsFolder, ReloadPlan.SkinsFolder, ReloadPlan.SettingsFolder })
        {
            string from = Path.Combine(root, folder);
            if (!Directory.Exists(from)) continue;
            string to = Path.Combine(copy, folder);
            Directory.CreateDirectory(to);
            foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
        if (files is not null) Write(copy, files);
        return copy;
    }

    private static void Write(string folder, IReadOnlyDictionary<string, string?> files)
    {
        foreach (var (file, text) in files)
        {
            string path = Path.Combine(folder, file.Replace('/', Path.DirectorySeparatorChar));
            if (text is null)
            {
                File.Delete(path);
                continue;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }
    }

    private static void DeleteCopy(string? copy)
    {
        if (copy is null) return;
        try { Directory.Delete(copy, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>Disposes the world and deletes the session's copy of the content, if it made one.</summary>
    public void Dispose()
    {
        World.Dispose();
        DeleteCopy(_contentCopy);
    }
}
