/*
 * Pins down when a sequence, an IEnumerator started on a component, takes its next step for each
 * kind of wait tested, and what ends it early. Tests start sequences on a shared runner, advance
 * the world by hand, and read the trace that the sequences leave in a shared log. xUnit builds a
 * new instance of the class for each test case and disposes it afterwards, so world, runner and
 * log begin fresh. Log entries often carry the frame count, which is 0 before the first step, so a
 * test can state the exact frame of a resume.
 */
using System.Collections;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Diagnostics;

namespace Crowdhop.Engine.Tests.Sequences;

public class SequenceTests : IDisposable
{
    private readonly World _world = new();
    private readonly Runner _runner;
    private readonly List<string> _log = [];

    public SequenceTests()
    {
        _runner = _world.CreateObject("runner").AddComponent<Runner>();
    }

    public void Dispose() => _world.Dispose();

    private sealed class Runner : Component;

    /// <summary>
    /// Logs once before the wait and once after it, so one entry means still waiting or stopped,
    /// and two mean resumed. The wait is a plain object so that tests can pass null, a real wait or
    /// a value that is no wait at all.
    /// </summary>
    private IEnumerator Steps(object? wait, string name = "s")
    {
        _log.Add($"{name}.begin@{_world.Time.FrameCount}");
        yield return wait;
        _log.Add($"{name}.end@{_world.Time.FrameCount}");
    }

    [Fact]
    public void FirstStepRunsAtStart_NextFrameWaitResumesInTheFollowingFrame()
    {
        _world.Step(0.016f);
        // The code up to the first yield runs inside StartSequence, so "begin" carries frame 1,
        // the step already made. Null then resumes in the next step, frame 2.
        _runner.StartSequence(Steps(null));
        Assert.Equal(["s.begin@1"], _log);
        _world.Step(0.016f);
        Assert.Equal(["s.begin@1", "s.end@2"], _log);
    }

    [Theory]
    [InlineData(0f, false)] // game time stands still
    [InlineData(0.4f, false)] // 1 s of game time takes 2.5 s of real time
    [InlineData(0.5f, true)] // 1 s of game time takes 2 s of real time
    [InlineData(1f, true)]
    public void GameTimeWait_FollowsTheTimeScale(float timeScale, bool expectEndAfterTwoSeconds)
    {
        _world.Time.TimeScale = timeScale;
        _runner.StartSequence(Steps(Wait.Seconds(1f)));
        // Running 2.1 s instead of 2 s leaves a margin for rounding: at scale 0.5 that is 1.05 s
        // of game time, past the 1 s wait, while at 0.4 it is only 0.84 s.
        new HeadlessRunner(_world, 0.02f).Seconds(2.1);
        Assert.Equal(expectEndAfterTwoSeconds, _log.Count == 2);
    }

    [Fact]
    public void RealTimeWait_EndsAtTimeScaleZero_AndGameTimeWaitDoesNot()
    {
        _world.Time.TimeScale = 0f;
        _runner.StartSequence(Steps(Wait.RealSeconds(1f), "real"));
        _runner.StartSequence(Steps(Wait.Seconds(1f), "game"));
        var run = new HeadlessRunner(_world, 0.1f);
        // Nine frames of 0.1 s make 0.9 s of real time, short of the wait. Two more make 1.1 s, so
        // the result does not hang on how ten tenths round.
        run.Frames(9);
        Assert.DoesNotContain(_log, e => e.StartsWith("real.end"));
        run.Frames(2);
        Assert.Contains(_log, e => e.StartsWith("real.end"));
        Assert.DoesNotContain(_log, e => e.StartsWith("game.end"));
        Assert.Equal(0, _world.Time.PhysicsStepCount);
    }

    [Fact]
    public void GameTimeWait_EndsInTheFirstFrameAtOrPastItsTime()
    {
        _runner.StartSequence(Steps(Wait.Seconds(0.1f)));
        var run = new HeadlessRunner(_world, 0.025f);
        // Three frames reach 0.075 s of game time; the fourth reaches 0.1 s, and reaching the time
        // exactly is enough to resume.
        run.Frames(3);
        Assert.Single(_log);
        run.Frames(1); // game time 0.1
        Assert.Equal("s.end@4", _log[1]);
    }

    [Fact]
    public void PhysicsStepWait_ResumesAfterTheNextPhysicsStep()
    {
        _runner.StartSequence(Steps(Wait.PhysicsStep));
        _world.Step(0.01f); // no step owed yet
        Assert.Single(_log);
        _world.Step(0.01f);
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void EndOfFrameWait_ResumesAfterLateUpdatesOfTheSameFrame()
    {
        var probe = _world.CreateObject("late").AddComponent<LateProbe>();
        probe.Journal = _log;
        _world.Step(0.01f);
        _log.Clear();
        // The callback clears itself first, so later frames start nothing. A sequence started
        // during late update still catches the end of that same frame, hence both entries carry 2.
        probe.OnLate = () => { probe.OnLate = null; _runner.StartSequence(Steps(Wait.EndOfFrame)); };
        _world.Step(0.01f);
        Assert.Equal(["late", "s.begin@2", "s.end@2"], _log);
    }

    private sealed class LateProbe : Component
    {
        public List<string> Journal = [];
        public Action? OnLate;
        protected override void OnLateUpdate() { Journal.Add("late"); OnLate?.Invoke(); }
    }

    [Fact]
    public void WaitingOnAnotherSequence_ResumesAfterItEnds()
    {
        // After two frames of 0.02 s the inner wait stands at 0.04 s, after three at 0.06 s, so it
        // ends in frame 3. The two begin entries take log places 0 and 1, and the outer sequence
        // must resume in the frame in which the inner one ends, not one later.
        var inner = _runner.StartSequence(Steps(Wait.Seconds(0.05f), "inner"));
        _runner.StartSequence(Outer(inner));
        new HeadlessRunner(_world, 0.02f).Frames(6);
        Assert.Equal("inner.end@3", _log[2]);
        Assert.Equal("outer.end@3", _log[3]);

        IEnumerator Outer(SequenceHandle h)
        {
            _log.Add("outer.begin");
            yield return h;
            _log.Add($"outer.end@{_world.Time.FrameCount}");
        }
    }

    [Fact]
    public void YieldingAnEnumerator_RunsItAsANestedSequence()
    {
        _runner.StartSequence(Outer());
        new HeadlessRunner(_world).Frames(3);
        Assert.Equal(["s.begin@0", "s.end@1", "after@1"], _log);

        IEnumerator Outer()
        {
            // The nested steps begin at once, in frame 0, and the outer sequence goes on in the
            // same frame in which they end.
            yield return Steps(null);
            _log.Add($"after@{_world.Time.FrameCount}");
        }
    }

    [Fact]
    public void Condition_ResumesInTheFirstFrameItHolds()
    {
        bool open = false;
        _runner.StartSequence(Steps(Wait.Until(() => open)));
        new HeadlessRunner(_world).Frames(5);
        Assert.Single(_log);
        open = true;
        _world.Step(0.016f);
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void DeactivatingOrDestroyingTheObject_StopsItsSequences_AndAStaleHandleStopsNothing()
    {
        var handle = _runner.StartSequence(Steps(Wait.Seconds(0.05f)));
        _runner.Owner.SetActive(false);
        Assert.False(_world.Sequences.IsRunning(handle));
        // Deactivation ends the sequence for good: switching the object back on and running on
        // must not add an "end" entry.
        _runner.Owner.SetActive(true);
        new HeadlessRunner(_world).Frames(10);
        Assert.Single(_log);

        // The freed slot is reused; the old handle must not stop the new sequence.
        var fresh = _runner.StartSequence(Steps(Wait.Seconds(0.05f), "fresh"));
        // Both handles name the same slot, so a stop that went by the slot alone would end the
        // fresh sequence.
        Assert.Equal(handle.Slot, fresh.Slot);
        _runner.StopSequence(handle);
        Assert.True(_world.Sequences.IsRunning(fresh));

        _runner.Owner.Destroy();
        _world.Step(0.016f);
        Assert.False(_world.Sequences.IsRunning(fresh));
    }

    [Fact]
    public void StopSequence_WithAnotherComponentsHandle_LeavesThatSequenceRunning()
    {
        var other = _world.CreateObject("other").AddComponent<Runner>();
        var theirs = other.StartSequence(Steps(Wait.Seconds(5f), "theirs"));
        _runner.StopSequence(theirs);
        Assert.True(_world.Sequences.IsRunning(theirs));
        other.StopSequence(theirs);
        Assert.False(_world.Sequences.IsRunning(theirs));
    }

    [Fact]
    public void StopAll_EndsEverySequenceOfTheComponent_AndRunsTheirCleanUp()
    {
        bool cleaned = false;
        // Starting runs the iterator into its try block, where it is suspended at the yield.
        // Stopping must dispose it there, since that is what runs the finally block.
        _runner.StartSequence(WithFinally());
        _runner.StartSequence(Steps(Wait.Seconds(5f)));
        _runner.StopAllSequences();
        Assert.True(cleaned);
        Assert.Equal(0, _world.Sequences.RunningCount);

        IEnumerator WithFinally()
        {
            try { yield return Wait.Seconds(5f); }
            finally { cleaned = true; }
        }
    }

    [Fact]
    public void UnknownYieldValue_IsRefusedWithAnError()
    {
        using var capture = new LogCapture();
        // The boxed 42 is no known wait. The sequence ends at that yield, so "end" is not logged,
        // and the error names the type of the value.
        _runner.StartSequence(Steps(42));
        _world.Step(0.016f);
        Assert.Single(_log);
        Assert.Single(capture.Errors);
        Assert.Contains("Int32", capture.Errors.Single().Message);
    }

    [Fact]
    public void ThrowingSequence_IsLoggedAndStopped_OthersGoOn()
    {
        using var capture = new LogCapture();
        _runner.StartSequence(Throwing());
        _runner.StartSequence(Steps(null));
        _world.Step(0.016f);
        // The exception falls in the first step, the same one in which the other sequence must
        // resume. The second step shows that the broken sequence is not run, or logged, again.
        _world.Step(0.016f);
        Assert.Equal(2, _log.Count);
        Assert.Single(capture.Errors);

        static IEnumerator Throwing()
        {
            yield return null;
            throw new InvalidOperationException("broken");
        }
    }

    [Fact]
    public void StartingOnAnInactiveObject_Throws()
    {
        _runner.Owner.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => _runner.StartSequence(Steps(null)));
    }

    [Fact]
    public void DelayedCall_RunsOnceInGameTime_AndCanBeCancelled()
    {
        int calls = 0, cancelled = 0;
        _world.Sequences.Delay(0.1f, () => calls++);
        var h = _world.Sequences.Delay(0.1f, () => cancelled++);
        _world.Sequences.Stop(h);
        // Ten frames cover 0.5 s, five times the delay, so a call that repeated would be counted
        // more than once.
        new HeadlessRunner(_world, 0.05f).Frames(10);
        Assert.Equal(1, calls);
        Assert.Equal(0, cancelled);
    }

    [Fact]
    public void SequenceStoppedFromInsideItsOwnStep_FinishesThatStep_AndGoesNoFurther()
    {
        bool cleaned = false;
        _runner.StartSequence(StopsItself());
        new HeadlessRunner(_world).Frames(3);
        Assert.Equal(["before", "after stop"], _log);
        Assert.True(cleaned);

        IEnumerator StopsItself()
        {
            try
            {
                yield return null;
                _log.Add("before");
                // The stop cannot interrupt the step that is running. The code goes on to its next
                // yield, which is why "after stop" is logged; there the sequence ends and its
                // finally block runs.
                _runner.StopAllSequences();
                _log.Add("after stop");
                yield return null;
                _log.Add("never");
            }
            finally { cleaned = true; }
        }
    }
}
