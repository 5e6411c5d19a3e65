/*
 * Checks time scale changes, cooldowns and delayed calls by stepping a world by fixed amounts.
 * Freezes and delays are sequences started on a bare Runner component, whereas ChangeTimeScale is
 * handed the component and starts its own ramp. The frame counts are chosen to run past the
 * expected end, so that late or repeated callbacks would show. Some tests slow or stop game time
 * on purpose to tell it from real time.
 */
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Game.Core.Timing;

namespace Crowdhop.Game.Tests.Core.Timing;

public class TimeControlTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly Component _runner;

    public TimeControlTests() => _runner = _world.Add<Runner>("runner");

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Adds nothing to Component; it exists to own the sequences.
    /// </summary>
    private sealed class Runner : Component;

    [Fact]
    public void FrameFreeze_HoldsTheScaleForThatManyFrames()
    {
        _runner.StartSequence(TimeController.TimeFreezeProcess(0f, 3));
        var scales = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            // Sampled before the step, so the first 0 shows that the freeze applies as soon as the
            // sequence starts. Three samples read 0, and the third step restores 1.
            scales.Add(_world.Time.TimeScale);
            _world.Step(0.016f);
        }
        Assert.Equal([0f, 0f, 0f, 1f, 1f], scales);
    }

    [Fact]
    public void LinearRamp_ReachesTargetInRealTime_AndCompletesOnceAfterIt()
    {
        int completions = 0;
        // A value the ramp can't produce, so reading 0 later proves that the callback ran and saw
        // the final scale.
        float scaleAtCompletion = -1;
        TimeController.ChangeTimeScale(_runner, 0f, 0.5f, () => { completions++; scaleAtCompletion = _world.Time.TimeScale; });
        // 15 frames of 0.05 make 0.75 seconds, past the 0.5 second ramp. Measured in game time,
        // the ramp would slow itself down as the scale nears 0.
        new HeadlessRunner(_world, 0.05f).Frames(15);
        Assert.Equal(0f, _world.Time.TimeScale);
        Assert.Equal(1, completions);
        Assert.Equal(0f, scaleAtCompletion);
    }

    [Fact]
    public void SecondRampOnTheSameComponent_StopsTheFirst_AndStartsFromItsScale()
    {
        int firstDone = 0;
        TimeController.ChangeTimeScale(_runner, 0f, 1f, () => firstDone++);
        new HeadlessRunner(_world, 0.1f).Frames(5);
        float reached = _world.Time.TimeScale;
        // Half of a one-second ramp from 1 to 0 gives about 0.5; the range leaves room for a frame
        // either way.
        Assert.InRange(reached, 0.45f, 0.65f);

        TimeController.ChangeTimeScale(_runner, 2f, Curve.Linear(0, 0, 1, 1), 0.5f, null);
        // The new ramp must begin at the scale already reached, with no jump back to 1.
        Assert.Equal(reached, _world.Time.TimeScale, 3);
        new HeadlessRunner(_world, 0.1f).Frames(10);
        Assert.Equal(2f, _world.Time.TimeScale);
        // A ramp that is replaced never reports completion, so callers can't count on the
        // callback.
        Assert.Equal(0, firstDone);
    }

    [Fact]
    public void RampsOnTwoComponents_BothRunToTheEnd()
    {
        var other = _world.Add<Runner>("other");
        var done = new List<string>();
        TimeController.ChangeTimeScale(_runner, 0.5f, 0.3f, () => done.Add("first"));
        TimeController.ChangeTimeScale(other, 0.5f, 0.6f, () => done.Add("second"));
        // One second in all, longer than both ramps. The callbacks arrive by duration, 0.3 before
        // 0.6, and neither ramp cancels the other.
        new HeadlessRunner(_world, 0.05f).Frames(20);
        Assert.Equal(["first", "second"], done);
        Assert.Equal(0.5f, _world.Time.TimeScale);
    }

    [Fact]
    public void FirstRampOfANewWorld_LeavesTheSequencesOfThatWorldAlone()
    {
        // Still running when its world is disposed, so any leftover record of it could be mistaken
        // for a sequence of the next world.
        TimeController.ChangeTimeScale(_runner, 0.5f, 1f, null);
        _world.Dispose();

        using var next = new TestWorld();
        var runner = next.Add<Runner>("runner");
        bool waited = false;
        var unrelated = runner.StartSequence(WaitThen(() => waited = true));
        TimeController.ChangeTimeScale(runner, 0.5f, 0.2f, null);
        Assert.True(next.World.Sequences.IsRunning(unrelated));
        new HeadlessRunner(next, 0.05f).Frames(3);
        Assert.True(waited);

        static System.Collections.IEnumerator WaitThen(Action action)
        {
            // Waits one frame, so a sequence stopped by mistake would never set the flag.
            yield return null;
            action();
        }
    }

    [Fact]
    public void ZeroDurationRamp_AppliesTargetAndCompletesAtOnce()
    {
        bool done = false;
        TimeController.ChangeTimeScale(_runner, 0.3f, 0f, () => done = true);
        Assert.True(done);
        Assert.Equal(0.3f, _world.Time.TimeScale);
    }

    [Fact]
    public void Cooldown_CountsGameTimeSinceItsReset()
    {
        var run = new HeadlessRunner(_world, 0.1f);
        // Moves the clock well past the cooldown's length, so that counting from the world's start
        // instead of from Reset would make it look finished at once.
        run.Seconds(10);
        var cooldown = new Cooldown(2f);
        cooldown.Reset();
        run.Seconds(1.9);
        Assert.False(cooldown._Finished);
        run.Seconds(0.1);
        Assert.True(cooldown._Finished);
        cooldown.Reset();
        cooldown.Finish();
        Assert.True(cooldown._Finished);
        cooldown.Reset();
        run.Seconds(3);
        // 2 minus 3 gives -1: the time left isn't held at zero, and Reset restores the full length
        // after Finish.
        Assert.Equal(-1f, cooldown.GetTimeLeft(), 3);
    }

    [Fact]
    public void InvokeAfter_CallsInTheFrameTheWaitEnds_RealTimeIgnoresTheScale()
    {
        int game = 0, real = 0;
        _world.Time.TimeScale = 0f;
        _runner.StartSequence(RoutineProcessorsCollection.InvokeAfter(0.2f, () => game++));
        _runner.StartSequence(RoutineProcessorsCollection.InvokeAfterRealtime(0.2f, () => real++));
        // 0.3 real seconds pass, enough for the 0.2 second wait, while game time stands still at
        // scale 0.
        new HeadlessRunner(_world, 0.05f).Frames(6);
        Assert.Equal(0, game);
        Assert.Equal(1, real);
    }
}
