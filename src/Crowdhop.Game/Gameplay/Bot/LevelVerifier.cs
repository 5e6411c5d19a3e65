using Crowdhop.Engine.Core;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Engine.Storage;
using Crowdhop.Game.Content;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Generation.Levels;

namespace Crowdhop.Game.Gameplay.Bot;

/// <summary>Plays one level headless with a tap policy, on the same simulation the window runs, frame by frame.</summary>
public static class LevelVerifier
{
    /// <summary>Game seconds per frame of a headless run: one physics step a frame.</summary>
    public const float FrameSeconds = 0.02f;

    public sealed record Result(int LevelNumber, string LevelName, bool Won, int CrowdLeft, double Seconds, int Taps, int Errors);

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

    /// <summary>Plays level number <paramref name="levelNumber"/> from its start to a win or a loss (or the time limit).</summary>
    public static Result Play(GameContent content, int levelNumber, ITapPolicy policy, double maxSeconds = 120)
    {
        using var capture = new LogCapture();
        var store = KeyValueStore.InMemory();
        store.SetInt(LevelTracker.LEVEL_KEY, levelNumber);
        using var world = GameSession.Start(content, store);
        world.Scenes.LoadBudgetSeconds = double.PositiveInfinity;
        var run = new HeadlessRunner(world, FrameSeconds);
        run.Until(() => GameSession.IsReadyToPlay(world), 2_000);
        var bot = new AutoplayBot(policy) { ContinueAfterLevel = false };
        string name = LevelGenerationManager.Instance?.GetLevel()?.Name ?? "?";
        double started = double.NaN;
        int crowd = 0;
        int frames = (int)(maxSeconds / FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            bot.Tick(world);
            world.Step(FrameSeconds);
            var levels = LevelManager.Instance;
            if (levels is null) break;
            if (levels.LevelState == LevelManager.LevelStateType.Playing && double.IsNaN(started)) started = world.Time.Seconds;
            if (GameView.Of(world) is { } view) crowd = view.Crowd.Parts.Count;
            if (levels.LevelState is LevelManager.LevelStateType.Won or LevelManager.LevelStateType.Lost)
            {
                bool won = levels.LevelState == LevelManager.LevelStateType.Won;
                return new Result(levelNumber, name, won, won ? crowd : 0, world.Time.Seconds - started, bot.Taps, capture.Errors.Count());
            }
        }
        return new Result(levelNumber, name, false, crowd, double.IsNaN(started) ? 0 : world.Time.Seconds - started, bot.Taps, capture.Errors.Count());
    }
}
