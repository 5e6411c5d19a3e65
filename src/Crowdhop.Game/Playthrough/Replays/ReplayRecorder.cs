using Crowdhop.Engine.Core;
using Crowdhop.Engine.Input;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Stepping;
using Crowdhop.Engine.Storage;
using Crowdhop.Game.Content;

namespace Crowdhop.Game.Playthrough.Replays;

/// <summary>
/// Records a game session as it is played: put it last among the simulation's step inputs, so it sees the input each
/// step acts on (the player's, the bot's). Create it before the session starts, with the store the session opens, so
/// that it keeps the stored state and the seed the session starts from. Each time a level ends it raises
/// <see cref="LevelEnded"/> with the replay of the session up to that moment.
/// </summary>
public sealed class ReplayRecorder : IStepInput
{
    private readonly Replay _start;
    private readonly List<ReplayEvent> _events = [];
    private readonly LevelWatch _watch;
    private InputCopy _last = InputCopy.Initial;
    private readonly SortedDictionary<string, string?> _startFiles = new(StringComparer.Ordinal);
    private readonly List<ReplayReload> _reloads = [];

    /// <summary>
    /// Starts a recording from the current state of <paramref name="store"/> and of the shared random generator.
    /// </summary>
    /// <param name="content">The content the session plays, whose files are hashed into the replay.</param>
    /// <param name="store">The store the session opens; its values now are the replay's start.</param>
    /// <param name="stepSeconds">Seconds of one simulation step.</param>
    /// <exception cref="ArgumentNullException"><paramref name="content"/> or <paramref name="store"/> is null.</exception>
    public ReplayRecorder(GameContent content, KeyValueStore store, float stepSeconds)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(store);
        _watch = new LevelWatch { FileOf = name => ReplayContent.FileOf(content, name) };
        var (ints, strings) = store.Snapshot();
        var seed = RandomGenerator.Shared.State;
        _start = new Replay
        {
            StepSeconds = stepSeconds,
            Content = ReplayContent.Hashes(content),
            StoreInts = ints,
            StoreStrings = strings,
            Seed = [seed.S0, seed.S1, seed.S2, seed.S3],
        };
    }

    /// <summary>Steps seen so far; the step now being started has this number.</summary>
    public long Step { get; private set; }

    /// <summary>Raised when a level is won or lost, with the replay of the session up to that step.</summary>
    public event Action<Replay>? LevelEnded;

    /// <summary>
    /// Counts the step, raises <see cref="LevelEnded"/> if the last step ended a level, and records what changed in the
    /// input.
    /// </summary>
    public void BeforeStep(World world)
    {
        Step++;
        // The level's state now is what the last step left.
        if (_watch.Observe(Step - 1) is { } ended) LevelEnded?.Invoke(Build(ended.Step, ended.Outcome, ended.Crowd));
        Record(InputState.Of(world));
    }

    /// <summary>
    /// Notes that content read again was put into the game before the step now starting, so that the replay puts it in
    /// at the same step: <paramref name="before"/> holds the texts the game had of those files, <paramref name="taken"/>
    /// the ones it took. Call it from a step input that runs before this one.
    /// </summary>
    public void ContentReloaded(IReadOnlyDictionary<string, string?> before, IReadOnlyDictionary<string, string?> taken)
    {
        ArgumentNullException.ThrowIfNull(before);
        ArgumentNullException.ThrowIfNull(taken);
        // The first text known of a file is the one the session started with.
        foreach (var (file, text) in before) _startFiles.TryAdd(file, text);
        var reload = new ReplayReload { Step = Step + 1 };
        foreach (var (file, text) in taken) reload.Files[file] = text;
        _reloads.Add(reload);
    }

    /// <summary>The replay of the session up to the last step run, as it stands (the level not finished).</summary>
    public Replay SaveNow()
    {
        _watch.Observe(Step);
        return Build(Step, ReplayOutcome.Unfinished, _watch.Crowd);
    }

    private Replay Build(long endStep, string outcome, int crowd)
    {
        var replay = new Replay
        {
            Recorded = DateTime.UtcNow,
            StepSeconds = _start.StepSeconds,
            Content = _start.Content,
            StoreInts = _start.StoreInts,
            StoreStrings = _start.StoreStrings,
            Seed = _start.Seed,
            LevelNumber = _watch.LevelNumber,
            LevelName = _watch.LevelName,
            LevelFile = _watch.LevelFile,
            LevelStartStep = _watch.StartStep,
            EndStep = endStep,
            Outcome = outcome,
            Crowd = crowd,
        };
        foreach (var e in _events)
            if (e.Step <= endStep) replay.Events.Add(e);
        if (_reloads.Count > 0)
        {
            replay.StartFiles = new SortedDictionary<string, string?>(_startFiles, StringComparer.Ordinal);
            replay.Reloads = [.. _reloads.Where(r => r.Step <= endStep)];
        }
        return replay;
    }

    private void Record(InputState input)
    {
        var now = InputCopy.Of(input);
        var e = new ReplayEvent { Step = Step };
        bool changed = false;
        bool pressed = now.Buttons != 0 || now.Touches.Length > 0;
        bool edge = now.Buttons != _last.Buttons || now.Touches.Length != _last.Touches.Length;
        if (now.Buttons != _last.Buttons) { e.Buttons = now.Buttons; changed = true; }
        if ((pressed || edge) && (now.X != _last.X || now.Y != _last.Y || edge))
        {
            e.X = now.X;
            e.Y = now.Y;
            changed = true;
        }
        if ((pressed || edge) && !SameTouches(now.Touches, _last.Touches))
        {
            e.Touches = [.. now.Touches];
            changed = true;
        }
        if (now.Width != _last.Width || now.Height != _last.Height) { e.Screen = [now.Width, now.Height]; changed = true; }
        if (now.Dpi != _last.Dpi) { e.Dpi = now.Dpi; changed = true; }
        if (now.Wheel != 0f) { e.Wheel = now.Wheel; changed = true; }
        if (now.Edges != InputEdges.None) { e.Edges = now.Edges; changed = true; }
        if (!changed) return;
        _events.Add(e);
        // What is not written stays as it was for the player, so only what was written counts as last.
        _last = new InputCopy(e.X ?? _last.X, e.Y ?? _last.Y, now.Buttons, e.Touches?.ToArray() ?? _last.Touches, now.Width, now.Height, now.Dpi, 0f, InputEdges.None);
    }

    private static bool SameTouches(float[][] a, float[][] b)
    {
        if (a.Length != b.Length) return false;
        for (int i = 0; i < a.Length; i++)
            if (a[i][0] != b[i][0] || a[i][1] != b[i][1] || a[i][2] != b[i][2]) return false;
        return true;
    }
}
