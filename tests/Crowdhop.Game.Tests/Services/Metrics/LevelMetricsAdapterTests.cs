/*
 * Drives a LevelManager through starts, wins and losses in a headless world and checks what
 * LevelMetricsAdapter puts in EventParameters and reports to its service. The constructor places
 * both components on one object and initializes the levels last, once the adapter has its service.
 * Time is simulated at 0.1 s a frame, so durations are exact frame counts and not wall time.
 */
using Crowdhop.Engine.Core;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Services.Metrics;

namespace Crowdhop.Game.Tests.Services.Metrics;

public class LevelMetricsAdapterTests : IDisposable
{
    private readonly World _world = new();
    private readonly HeadlessRunner _runner;
    private readonly LevelManager _levels;
    private readonly LevelMetricsAdapter _metrics;
    private readonly RecordingMetricsService _service = new();

    public LevelMetricsAdapterTests()
    {
        // The flag is static and is set before the component exists, which leaves initialisation
        // to the explicit Initialize call below.
        LevelManager.PauseInitialisationDueToPreloading = true;
        _runner = new HeadlessRunner(_world, 0.1f);
        var services = _world.CreateObject("services");
        _levels = services.AddComponent<LevelManager>();
        _metrics = services.AddComponent<LevelMetricsAdapter>();
        _metrics.MetricsService = _service;
        _levels.Initialize();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so 12.5 and 37.5 are true ties: they go to the even
    /// neighbours 12 and 38. 0.126 gives 12.6, which is no tie, and becomes 13.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 12)]
    [InlineData(0.375f, 38)]
    [InlineData(0.5f, 50)]
    [InlineData(0.126f, 13)]
    [InlineData(1f, 100)]
    [InlineData(0f, 0)]
    public void Progress_IsRoundedToTheNearestPercent_HalvesToEven(float progress, int expected)
    {
        _levels.StartLevel();
        _levels.UpdateProgress(progress);
        _levels.WinLevel();

        Assert.Equal(expected, _metrics.EventParameters["progress"]);
    }

    [Fact]
    public void Time_IsWholeSecondsNow_MinusTheUnroundedStart()
    {
        // The start falls at 12.7 s and the loss at frame 304, or 30.4 s. The end is cut to 30 and
        // the start is not, so the time is 30 - 12.7 = 17.3.
        _runner.Frames(127);
        _levels.StartLevel();
        _runner.Frames(177);
        _levels.LoseLevel();

        Assert.Equal(17.3f, Assert.IsType<float>(_metrics.EventParameters["time"]), 3);
    }

    [Fact]
    public void FinishReport_ReplacesTheStartReport_InTheFixedOrder()
    {
        _levels.StartLevel();
        Assert.Equal(["level"], _metrics.EventParameters.Keys);
        Assert.Equal(1, _metrics.EventParameters["level"]);

        _levels.WinLevel();

        Assert.Equal(["level", "result", "time", "progress"], _metrics.EventParameters.Keys);
        Assert.Equal("win", _metrics.EventParameters["result"]);
        Assert.Equal(["level_start", "level_finish"], _service.Events.Select(e => e.Name));
        Assert.Equal(["level"], _service.Events[0].Parameters.Keys);
    }

    [Fact]
    public void LossRightAfterARestart_ReportsTheLevelThatWasPlayed()
    {
        _levels.StartLevel();
        _levels.WinLevel();
        _levels.RestartLevel();
        _levels.LoseLevel();

        Assert.Equal(2, _metrics.EventParameters["level"]);
        Assert.Equal("lose", _metrics.EventParameters["result"]);
        // The last event but one is the start report of the restarted level; it must carry the
        // same number as the loss.
        Assert.Equal(2, _service.Events[^2].Parameters["level"]);
    }

    [Fact]
    public void InactiveAdapter_PreparesNothing()
    {
        _metrics.Enabled = false;
        _levels.StartLevel();
        _levels.WinLevel();

        Assert.Empty(_metrics.EventParameters);
        Assert.Empty(_service.Events);
    }

    [Fact]
    public void FailingService_NeverReachesTheLevelLifecycle()
    {
        _metrics.MetricsService = new ThrowingMetricsService();
        var states = new List<LevelManager.LevelStateType>();
        // Both transitions must arrive: an exception escaping the adapter would surface in
        // StartLevel or WinLevel.
        _levels.OnLevelStateChanged += states.Add;

        _levels.StartLevel();
        _levels.WinLevel();

        Assert.Equal([LevelManager.LevelStateType.Playing, LevelManager.LevelStateType.Won], states);
    }

    private sealed class ThrowingMetricsService : IMetricsService
    {
        public void Report(string eventName, IReadOnlyDictionary<string, object> parameters) =>
            throw new InvalidOperationException("service down");
    }
}
