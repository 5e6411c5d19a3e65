using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Stepping;
using Crowdhop.Engine.Storage;
using Crowdhop.Game.Content;
using Crowdhop.Game.UI.Widgets;

namespace Crowdhop.Game.Playthrough.Replays;

/// <summary>
/// A game session set up as a replay's run began (the stored state, the seed, the step) with the replay's input in
/// its simulation; step it headless with <see cref="RunToEnd"/>, or hand its simulation to a window.
/// </summary>
public sealed class ReplaySession : IDisposable
{
    private readonly LevelWatch _watch;

    private ReplaySession(Replay replay, GameContent content, MainSceneOptions? options)
    {
        Replay = replay;
        var store = KeyValueStore.InMemory();
        foreach (var (key, value) in replay.StoreInts) store.SetInt(key, value);
        foreach (var (key, value) in replay.StoreStrings) store.SetString(key, value);
        World = GameSession.Start(content, store, options, new RandomState(replay.Seed[0], replay.Seed[1], replay.Seed[2], replay.Seed[3]));
        World.Time.FixedDeltaSeconds = replay.StepSeconds;
        Player = new ReplayPlayer(replay);
        Simulation = new Simulation(World);
        Simulation.Inputs.Add(new Reader(this));
        Simulation.Inputs.Add(Player);
        // The keys the game acts on, as in play: Esc and a loss of focus were recorded as the run's input.
        Simulation.Inputs.Add(new PauseKeys());
        _watch = new LevelWatch { FileOf = name => ReplayContent.FileOf(content, name) };
    }

    public Replay Replay { get; }

    public World World { get; }

    public Simulation Simulation { get; }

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
        var differences = ReplayContent.Differences(replay, content);
        if (differences.Count > 0 && !force)
        {
            string level = string.IsNullOrEmpty(replay.LevelFile) ? $"level {replay.LevelNumber}" : $"level {replay.LevelNumber} ({Display(replay.LevelName)}, {replay.LevelFile})";
            throw new ReplayException(
                $"The replay of {level} was recorded with other content: {string.Join("; ", differences)}. " +
                "It would not play the same; pass --force to play it anyway.");
        }
        return new ReplaySession(replay, content, options);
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

    public void Dispose() => World.Dispose();
}
