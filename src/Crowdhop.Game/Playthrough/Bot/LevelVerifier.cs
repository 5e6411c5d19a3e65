using Crowdhop.Engine.Core;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Engine.Stepping;
using Crowdhop.Engine.Storage;
using Crowdhop.Game.Content;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Generation.Levels;
using Crowdhop.Game.Playthrough.Replays;
using Crowdhop.Game.Gameplay.TapTiming;

namespace Crowdhop.Game.Playthrough.Bot;

/// <summary>Plays one level headless with a tap policy, on the same fixed-step simulation the window runs, step by step.</summary>
public static class LevelVerifier
{
    /// <summary>Game seconds of one step of a headless run: the fixed step, one physics step each.</summary>
    public const float FrameSeconds = 0.02f;

    /// <summary>The outcome of one headless run of a level.</summary>
    /// <param name="LevelNumber">The level number played, from 1.</param>
    /// <param name="LevelName">The played level's name.</param>
    /// <param name="Won">True when the level was won before the run ran out of steps.</param>
    /// <param name="CrowdLeft">The crowd at the finish when won; 0 when lost; the crowd still walking when the run ran out.</param>
    /// <param name="Seconds">Game seconds from the level's start to its end, or to the last step when it did not end; 0 when it never started.</param>
    /// <param name="Taps">The taps the bot made.</param>
    /// <param name="Errors">The errors logged during the run; 0 for a clean run.</param>
    public sealed record Result(int LevelNumber, string LevelName, bool Won, int CrowdLeft, double Seconds, int Taps, int Errors)
    {
        /// <summary>The step after which the outcome was read.</summary>
        public long EndStep { get; init; }

        /// <summary>The crowd's members at the end (state and position of each), to compare two runs by.</summary>
        public string Fingerprint { get; init; } = "";

        /// <summary>The run as a replay, when it was asked for.</summary>
        public Replay? Replay { get; init; }
    }

    /// <summary>
    /// The bot's ways of timing its taps that <see cref="Verify"/> tries, the bot's own first. The simulation is
    /// deterministic, so a variant that wins once wins every time: the level is then proven winnable.
    /// </summary>
    public static IReadOnlyList<Func<SweepPolicy>> Variants { get; } =
    [
        () => new SweepPolicy(),
        () => new SweepPolicy { EdgeMargin = 0.5f },
        () => new SweepPolicy { WaitCostPerSecond = 0.25f },
        () => new SweepPolicy { LatencySeconds = 0.12f },
        () => new SweepPolicy { EdgeMargin = 0.15f },
        () => new SweepPolicy { EdgeMargin = 0.5f, WaitCostPerSecond = 0.25f },
        () => new SweepPolicy { LatencySeconds = 0.04f },
        () => new SweepPolicy { EdgeMargin = 0.4f, LatencySeconds = 0.12f },
    ];

    /// <summary>The result of <see cref="Verify"/>: the winning run (or the bot's own, when none won) and the variant that played it.</summary>
    public sealed record Verdict(Result Result, int Variant);

    /// <summary>
    /// Plays level number <paramref name="levelNumber"/> with the bot, and when its own timing loses, with the other
    /// <see cref="Variants"/> in turn until one wins.
    /// </summary>
    public static Verdict Verify(GameContent content, int levelNumber, double maxSeconds = 120)
    {
        Result? first = null;
        for (int v = 0; v < Variants.Count; v++)
        {
            var result = Play(content, levelNumber, Variants[v](), maxSeconds);
            if (result.Won) return new Verdict(result, v);
            first ??= result;
        }
        return new Verdict(first!, 0);
    }

    /// <summary>
    /// Plays level number <paramref name="levelNumber"/> as <c>--autoplay</c> does in the window (the bot's own timing,
    /// the start panel left up for <see cref="AutoplayBot.WindowStartDelaySeconds"/>): what the window must show too.
    /// </summary>
    public static Result Autoplay(GameContent content, int levelNumber, PlayOptions? options = null) =>
        Play(content, levelNumber, new SweepPolicy(), (options ?? new PlayOptions()) with { StartDelaySeconds = AutoplayBot.WindowStartDelaySeconds });

    /// <summary>Plays level number <paramref name="levelNumber"/> from its start to a win or a loss (or the time limit).</summary>
    public static Result Play(GameContent content, int levelNumber, ITapPolicy policy, double maxSeconds = 120) =>
        Play(content, levelNumber, policy, new PlayOptions { MaxSeconds = maxSeconds });

    /// <summary>How <see cref="Play(GameContent, int, ITapPolicy, PlayOptions)"/> runs the level.</summary>
    public sealed record PlayOptions
    {
        /// <summary>Seconds of play after which the run counts as lost. Default 120.</summary>
        public double MaxSeconds { get; init; } = 120;

        /// <summary>
        /// Real seconds of each drawn frame, as a window would see them; null runs one step at a time. The game is the
        /// same sequence of steps either way, so the result must be too.
        /// </summary>
        public Func<double>? FrameSeconds { get; init; }

        /// <summary>Keeps the run as a replay in <see cref="Result.Replay"/>. Default false.</summary>
        public bool Record { get; init; }

        /// <summary>Seconds the bot leaves the start panel up before its first tap. Default 0.</summary>
        public float StartDelaySeconds { get; init; }
    }

    /// <summary>Plays level number <paramref name="levelNumber"/> from its start to a win or a loss (or the time limit).</summary>
    public static Result Play(GameContent content, int levelNumber, ITapPolicy policy, PlayOptions options)
    {
        using var capture = new LogCapture();
        var store = KeyValueStore.InMemory();
        store.SetInt(LevelTracker.LEVEL_KEY, levelNumber);
        using var world = GameSession.Start(content, store);
        var simulation = new Simulation(world);
        var bot = new AutoplayBot(policy) { ContinueAfterLevel = false, StartDelaySeconds = options.StartDelaySeconds };
        var watch = new Watch(bot);
        simulation.Inputs.Add(watch);
        ReplayRecorder? recorder = null;
        Replay? replay = null;
        if (options.Record)
        {
            recorder = new ReplayRecorder(content, store, simulation.StepSeconds);
            recorder.LevelEnded += r => replay ??= r;
            simulation.Inputs.Add(recorder);
        }
        long steps = (long)Math.Ceiling(options.MaxSeconds / simulation.StepSeconds) + 2_000;
        while (watch.Ended is null && simulation.StepCount < steps)
        {
            if (options.FrameSeconds is { } frame) simulation.Advance(frame());
            else simulation.Step();
        }
        // The watch reads each step's result at the start of the next one; a run that stopped mid-frame is read here.
        watch.BeforeStep(world);
        recorder?.BeforeStep(world);
        string name = watch.LevelName;
        var end = watch.Ended;
        double seconds = double.IsNaN(watch.StartedAt) ? 0 : (end?.Seconds ?? world.Time.Seconds) - watch.StartedAt;
        bool won = end?.Won ?? false;
        return new Result(levelNumber, name, won, end is { } e ? (won ? e.Crowd : 0) : watch.Crowd, seconds, bot.Taps, capture.Errors.Count())
        {
            EndStep = end?.Step ?? simulation.StepCount,
            Fingerprint = end?.Fingerprint ?? "",
            Replay = replay,
        };
    }

    /// <summary>
    /// Starts the bot in the first step that finds the level ready to play, and reads the level's outcome from what
    /// each step left, so that the result is that of one step whatever the frames around it.
    /// </summary>
    private sealed class Watch(AutoplayBot bot) : IStepInput
    {
        private bool _started;
        private long _step;

        public string LevelName { get; private set; } = "?";

        public double StartedAt { get; private set; } = double.NaN;

        public int Crowd { get; private set; }

        public Ending? Ended { get; private set; }

        public void BeforeStep(World world)
        {
            if (Ended is not null) return;
            _step++;
            var levels = LevelManager.Instance;
            if (levels is not null)
            {
                if (LevelGenerationManager.Instance?.GetLevel() is { IsDestroyed: false } level) LevelName = level.Name;
                if (levels.LevelState == LevelManager.LevelStateType.Playing && double.IsNaN(StartedAt)) StartedAt = world.Time.Seconds;
                var view = GameView.Of(world);
                if (view is not null) Crowd = view.Crowd.Parts.Count;
                if (levels.LevelState is LevelManager.LevelStateType.Won or LevelManager.LevelStateType.Lost)
                {
                    Ended = new Ending(levels.LevelState == LevelManager.LevelStateType.Won, Crowd, world.Time.Seconds, _step - 1, view is null ? "" : Fingerprint(view));
                    return;
                }
            }
            if (!_started && GameSession.IsReadyToPlay(world)) _started = true;
            if (_started) bot.BeforeStep(world);
        }
    }

    private sealed record Ending(bool Won, int Crowd, double Seconds, long Step, string Fingerprint);

    /// <summary>The crowd's members at the end, each with its state and where it stands, as text to compare runs by.</summary>
    private static string Fingerprint(GameView view)
    {
        var text = new System.Text.StringBuilder();
        foreach (var part in view.Crowd.Parts)
        {
            var p = part.Transform.Position;
            text.Append(System.FormattableString.Invariant($"{part.State}@{p.X:R},{p.Y:R},{p.Z:R};"));
        }
        return text.ToString();
    }
}
