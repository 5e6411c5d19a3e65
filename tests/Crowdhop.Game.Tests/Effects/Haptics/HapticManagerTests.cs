/*
 * Checks how HapticManager filters requests before they reach the device, using a recording
 * backend in place of real hardware. Each test sends requests, moves game time with the runner,
 * and compares the recorded calls with the expected ones. The recurring rule is an interval of 0.1
 * s of game time between vibrations, along with which requests obey it, restart it or pass it by.
 * xUnit builds a new instance per test case, so each case starts with its own world, manager and
 * empty record.
 */
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Game.Effects.Haptics;

namespace Crowdhop.Game.Tests.Effects.Haptics;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other. This one reads the
/// static HapticManager.Instance and changes the static Log.MinimumLevel, which parallel tests
/// could disturb.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public class HapticManagerTests : IDisposable
{
    private readonly World _world = new();
    private readonly HeadlessRunner _runner;
    private readonly RecordingHapticsBackend _backend = new();
    private readonly HapticManager _haptics;

    public HapticManagerTests()
    {
        _runner = new HeadlessRunner(_world);
        _haptics = _world.CreateObject("haptics").AddComponent(new HapticManager(_backend));
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Lifecycle_PreparesOnCreation_ReleasesOnDeactivation_AndRegistersTheSingleton()
    {
        Assert.Same(_haptics, HapticManager.Instance);
        _haptics.Owner.SetActive(false);
        Assert.Equal(["prepare", "release"], _backend.Calls);
    }

    /// <summary>
    /// The gap of 0.05 s drops the second request, while 0.1 s already lets it through, so the
    /// lower limit itself counts as outside the interval.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0, 1)]
    [InlineData(0.1f, 0, 2)]
    [InlineData(0.15f, 0, 2)]
    // After a few frames of 0.1 s, game time no longer lands exactly on tenths; requests 0.1 s apart must still both play.
    [InlineData(0.1f, 3, 2)]
    [InlineData(0.05f, 7, 1)]
    public void TwoRequests_ApartByGameTime_PlayOnlyOutsideTheInterval(float secondsApart, int framesBefore, int expectedPlays)
    {
        // One frame is made as long as the wanted gap, so the single Frame between the two
        // requests moves game time by just that much.
        _runner.FrameSeconds = secondsApart;
        _runner.Frames(framesBefore);

        _haptics.Vibrate(HapticType.LightImpact);
        _runner.Frame();
        _haptics.Vibrate(HapticType.Warning);

        Assert.Equal(expectedPlays, _backend.Plays.Count());
    }

    /// <summary>
    /// The requests come at 0, 0.05 and 0.1 s. The second is dropped; had it restarted the
    /// interval, the third would be just 0.05 s behind it and be dropped too.
    /// </summary>
    [Fact]
    public void DroppedRequest_DoesNotRestartTheInterval()
    {
        _runner.FrameSeconds = 0.05f;
        _haptics.Vibrate(HapticType.Success);
        _runner.Frame();
        _haptics.Vibrate(HapticType.Warning);
        _runner.Frame();
        _haptics.Vibrate(HapticType.Failure);

        Assert.Equal(["play:Success", "play:Failure"], _backend.Plays);
    }

    [Fact]
    public void AtTimeScaleZero_NothingMorePlays_UntilTimeRunsAgain()
    {
        _haptics.Vibrate(HapticType.Success);
        _world.Time.TimeScale = 0f;
        // Sixty frames pass but game time stands still, so both the pattern and the plain
        // vibration below still fall inside the interval of the first request.
        _runner.Frames(60);
        _haptics.Vibrate(HapticType.Warning);
        _haptics.TriggerVibrate();
        Assert.Equal(["play:Success"], _backend.Plays);

        _world.Time.TimeScale = 1f;
        _runner.Seconds(0.1);
        _haptics.Vibrate(HapticType.Failure);
        Assert.Equal(["play:Success", "play:Failure"], _backend.Plays);
    }

    [Fact]
    public void Muted_BlocksPatterns_ButNotThePlainVibrations()
    {
        _haptics.Mute();
        _haptics.Vibrate(HapticType.Success);
        _haptics.TriggerHeavyImpact();
        Assert.Empty(_backend.Plays);

        // Both calls come at the same game time as the muted ones. The plain vibration gets
        // through, so a muted request does not start the interval.
        _haptics.TriggerVibrate();
        _haptics.TriggerDefault();
        Assert.Equal(["vibrate", "device"], _backend.Plays);

        _haptics.ToggleMute();
        Assert.False(_haptics.Muted);
    }

    /// <summary>
    /// All three calls share one moment. Selection plays right after a device vibration, so that
    /// did not start the interval; the last device vibration plays although Selection did start it.
    /// </summary>
    [Fact]
    public void TriggerDefault_IgnoresTheInterval_AndDoesNotRestartIt()
    {
        _haptics.TriggerDefault();
        _haptics.Vibrate(HapticType.Selection);
        _haptics.TriggerDefault();

        Assert.Equal(["device", "play:Selection", "device"], _backend.Plays);
    }

    [Fact]
    public void VibrateNone_PlaysNoPattern_ButRestartsTheInterval()
    {
        // Moves game time off zero, so that the check on LastHapticTime compares with a time that
        // a request must have written.
        _runner.Frames(3);
        _haptics.Vibrate(HapticType.None);
        _haptics.Vibrate(HapticType.Success);

        Assert.Empty(_backend.Plays);
        Assert.Equal((float)_world.Time.Seconds, _haptics.LastHapticTime);
    }

    /// <summary>
    /// Pairs each shortcut method with the pattern it must send; every row becomes a test case of
    /// its own, so the interval cannot carry over from one to the next.
    /// </summary>
    public static TheoryData<Action<HapticManager>, HapticType> Triggers => new()
    {
        { h => h.TriggerSelection(), HapticType.Selection },
        { h => h.TriggerSuccess(), HapticType.Success },
        { h => h.TriggerWarning(), HapticType.Warning },
        { h => h.TriggerFailure(), HapticType.Failure },
        { h => h.TriggerLightImpact(), HapticType.LightImpact },
        { h => h.TriggerMediumImpact(), HapticType.MediumImpact },
        { h => h.TriggerHeavyImpact(), HapticType.HeavyImpact },
    };

    [Theory]
    [MemberData(nameof(Triggers))]
    public void TriggerKinds_PlayTheirPattern(Action<HapticManager> trigger, HapticType expected)
    {
        trigger(_haptics);
        Assert.Equal([$"play:{expected}"], _backend.Plays);
    }

    [Fact]
    public void DesktopBackend_WritesRequestsAtDebugLevel()
    {
        // The level is static and outlives the test, so it is put back in the finally block even
        // when an assertion fails.
        var previous = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Debug;
        try
        {
            using var log = new LogCapture();
            var desktop = new DesktopHapticsBackend();
            desktop.Play(HapticType.HeavyImpact);
            desktop.VibrateDevice();

            Assert.All(log.Entries, e => Assert.Equal(LogLevel.Debug, e.Level));
            // Needed beside Assert.All, which also passes on an empty list.
            Assert.Equal(2, log.Entries.Count);
            Assert.Contains("HeavyImpact", log.Entries[0].Message);
        }
        finally
        {
            Log.MinimumLevel = previous;
        }
    }
}
