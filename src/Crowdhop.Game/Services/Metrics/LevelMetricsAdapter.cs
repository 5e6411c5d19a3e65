using Crowdhop.Game.Core;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Core.Singletons;

namespace Crowdhop.Game.Services.Metrics;

/// <summary>
/// Prepares the parameters of a level-start and a level-finish report on the level events and hands each to
/// <see cref="MetricsService"/>, when one is connected. It only reads the level state machine.
/// </summary>
public sealed class LevelMetricsAdapter : BehaviourSingleton<LevelMetricsAdapter>
{
    /// <summary>Name of the report sent at a level start, with the parameter "level".</summary>
    public const string LEVEL_START_EVENT = "level_start";
    /// <summary>
    /// Name of the report sent at a level win or loss, with "level", "result" ("win" or "lose"), "time" (seconds) and
    /// "progress" (whole percent).
    /// </summary>
    public const string LEVEL_FINISH_EVENT = "level_finish";

    /// <summary>Game time at the last level start.</summary>
    private float startTimeInSeconds;

    /// <summary>The parameters of the report last prepared; cleared at the start of each report.</summary>
    private readonly Dictionary<string, object> eventParameters = [];

    /// <summary>Where the reports go; none by default, and then they are only prepared.</summary>
    public IMetricsService? MetricsService { get; set; }

    /// <summary>The parameters of the report last prepared, in the order they were entered.</summary>
    public IReadOnlyDictionary<string, object> EventParameters => eventParameters;

    /// <summary>Starts reporting level starts, wins and losses.</summary>
    protected override void OnActivated()
    {
        if (LevelManager.InstanceFor(this) is not { } levels) return;
        levels.OnLevelStart += ReportLevelStart;
        levels.OnLevelWin += WinLevel;
        levels.OnLevelLose += LoseLevel;
    }

    /// <summary>Stops reporting.</summary>
    protected override void OnDeactivated()
    {
        if (LevelManager.Instance is not { } levels) return;
        levels.OnLevelStart -= ReportLevelStart;
        levels.OnLevelWin -= WinLevel;
        levels.OnLevelLose -= LoseLevel;
    }

    private void ReportLevelStart()
    {
        startTimeInSeconds = GameRuntime.Time;
        eventParameters.Clear();
        eventParameters.Add("level", CurrentLevel());
        Send(LEVEL_START_EVENT);
    }

    private void WinLevel() => ReportLevelFinish(true);

    private void LoseLevel() => ReportLevelFinish(false);

    private void ReportLevelFinish(bool win)
    {
        eventParameters.Clear();
        eventParameters.Add("level", CurrentLevel());
        eventParameters.Add("result", win ? "win" : "lose");
        // Whole seconds of the current time, less the unrounded start: 30.4 s after a start at 12.7 s gives 17.3.
        eventParameters.Add("time", MathF.Truncate(GameRuntime.Time) - startTimeInSeconds);
        float progress = LevelManager.Instance?.LevelTracker.Progress ?? 0f;
        eventParameters.Add("progress", (int)MathF.Round(progress * 100f, MidpointRounding.ToEven));
        Send(LEVEL_FINISH_EVENT);
    }

    private static int CurrentLevel() => LevelManager.Instance?.LevelTracker.Level ?? LevelTracker.DEFAULT_LEVEL;

    private void Send(string eventName)
    {
        if (MetricsService is not { } service) return;
        try { service.Report(eventName, eventParameters); }
        catch (Exception) { /* a broken metrics service must never reach the level lifecycle */ }
    }
}
