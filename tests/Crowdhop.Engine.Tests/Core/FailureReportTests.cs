/*
 * Checks how a component that throws in its update is reported: the first failure with its stack,
 * later ones gathered into summaries at least a second apart. The tests add throwing probes to a
 * world, step it with chosen frame times and read back the captured error entries. xUnit builds a
 * new instance for each test, so the world, journal and capture start fresh.
 */
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Diagnostics;

namespace Crowdhop.Engine.Tests.Core;

public sealed class FailureReportTests : IDisposable
{
    private readonly World _world = new();
    private readonly List<string> _journal = [];
    private readonly LogCapture _capture = new();

    /// <summary>
    /// The capture ends first, so nothing logged while the world is torn down is recorded.
    /// </summary>
    public void Dispose()
    {
        _capture.Dispose();
        _world.Dispose();
    }

    private Probe Throwing(string name, string message) =>
        _world.CreateObject(name).AddComponent(new Probe { Journal = _journal, OnUpdateAction = _ => throw new InvalidOperationException(message) });

    private void Run(int frames, float seconds)
    {
        for (int i = 0; i < frames; i++) _world.Step(seconds);
    }

    [Fact]
    public void ComponentThrowingEveryFrame_LogsItsStackOnce_ThenASummaryAtMostOnceASecond()
    {
        Throwing("bad", "boom");
        _world.CreateObject("good").AddComponent(new Probe { Journal = _journal });

        Run(14, 0.25f); // failures at 0.25 s, 0.5 s, ... 3.5 s of real time

        Assert.Equal(14, _journal.Count(e => e == "good.Update"));
        var errors = _capture.Errors.Select(e => e.Message).ToList();
        Assert.Equal(4, errors.Count); // the first at 0.25 s, summaries at 1.25, 2.25 and 3.25 s
        Assert.Contains("'bad'", errors[0]);
        Assert.Contains("boom", errors[0]);
        Assert.Contains("Probe.OnUpdate()", errors[0]); // a frame of the stack
        Assert.All(errors.Skip(1), e =>
        {
            // The failures at 0.5, 0.75, 1.0 and 1.25 s make the first 4; the last failure, at 3.5
            // s, is still waiting when the run ends.
            Assert.Contains("'bad' failed 4 more times in the last 1 s", e);
            Assert.Contains("boom", e);
            Assert.DoesNotContain("Probe.OnUpdate()", e);
        });
    }

    [Fact]
    public void EachComponent_HasItsOwnFirstReport()
    {
        Throwing("first", "one");
        Throwing("second", "two");

        // Only 0.3 s passes, too short for a summary, so the two entries are the two first
        // reports.
        Run(3, 0.1f);

        var errors = _capture.Errors.Select(e => e.Message).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains("'first'", errors[0]);
        Assert.Contains("'second'", errors[1]);
    }

    [Fact]
    public void FailureAfterAQuietSecond_IsSummarisedWithItsLatestMessage()
    {
        int frame = 0;
        _world.CreateObject("sometimes").AddComponent(new Probe
        {
            Journal = _journal,
            OnUpdateAction = _ =>
            {
                frame++;
                if (frame == 1 || frame == 9) throw new InvalidOperationException($"frame {frame}");
            },
        });

        // Frame 1 fails at 0.25 s and frame 9 at 2.25 s. The second failure is reported at once
        // because 2 s have passed, and the summary names that real gap rather than a fixed second.
        Run(12, 0.25f);

        var errors = _capture.Errors.Select(e => e.Message).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains("frame 1", errors[0]);
        Assert.Contains("failed 1 more time in the last 2 s", errors[1]);
        Assert.Contains("frame 9", errors[1]);
    }
}
