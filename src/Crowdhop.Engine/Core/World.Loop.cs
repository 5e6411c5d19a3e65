namespace Crowdhop.Engine.Core;

public sealed partial class World
{
    /// <summary>
    /// Runs one frame after <paramref name="realDeltaSeconds"/> of real time:
    /// <list type="number">
    /// <item>the clocks advance (the real delta is cut to <see cref="GameClock.MaximumDeltaSeconds"/> and scaled for game time);</item>
    /// <item>scene loads and unloads advance;</item>
    /// <item>zero or more fixed physics steps run while game time is owed (each: first updates, components' physics
    /// steps, the simulations, then sequences waiting for a physics step), at most
    /// <see cref="GameClock.MaximumPhysicsStepsPerFrame"/>, dropping the rest;</item>
    /// <item>first updates, then every component's update, then sequences waiting for a frame or for time;</item>
    /// <item>every component's late update, then sequences waiting for the end of the frame;</item>
    /// <item>destruction of the objects and components destroyed during the frame.</item>
    /// </list>
    /// </summary>
    public void Step(float realDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        using var current = MakeCurrent();
        if (float.IsNaN(realDeltaSeconds) || realDeltaSeconds < 0f) realDeltaSeconds = 0f;
        var time = Time;
        float counted = MathF.Min(realDeltaSeconds, time.MaximumDeltaSeconds);
        time.UnscaledDeltaSeconds = realDeltaSeconds;
        time.FrameDeltaSeconds = counted * time.TimeScale;
        time.RealSeconds += realDeltaSeconds;
        time.Seconds += time.FrameDeltaSeconds;
        time.FrameCount++;

        Scenes.Advance();

        RunPhysicsSteps();

        RunPendingStarts();
        _updates.Run(UpdateStep, this, "OnUpdate");
        Sequences.ResumeFrameWaits();

        RunPendingStarts();
        _lateUpdates.Run(LateUpdateStep, this, "OnLateUpdate");
        RaiseSafely(AfterLateUpdate, nameof(AfterLateUpdate));
        Sequences.ResumeEndOfFrameWaits();

        ProcessDestroyQueue();
        Scenes.FinishUnloads();
        RaiseSafely(FrameEnded, nameof(FrameEnded));
    }

    private void RunPhysicsSteps()
    {
        var time = Time;
        time.PhysicsAccumulator += time.FrameDeltaSeconds;
        float step = time.FixedDeltaSeconds;
        int steps = 0;
        // A small tolerance keeps 0.02 s frames from missing a step through rounding.
        while (time.PhysicsAccumulator >= step - 1e-6)
        {
            if (steps == time.MaximumPhysicsStepsPerFrame)
            {
                time.PhysicsAccumulator = 0;
                break;
            }
            time.PhysicsAccumulator -= step;
            time.PhysicsSeconds += step;
            time.PhysicsStepCount++;
            steps++;
            time.InPhysicsStep = true;
            try
            {
                RunPendingStarts();
                _physicsSteps.Run(PhysicsStep, this, "OnPhysicsStep");
                for (int i = 0; i < _simulations.Count; i++)
                {
                    try { _simulations[i].Step(step); }
                    catch (Exception ex) { ReportFailure(_simulations[i].GetType().Name, ex); }
                }
                Sequences.ResumePhysicsWaits();
            }
            finally
            {
                time.InPhysicsStep = false;
            }
        }
        if (time.PhysicsAccumulator < 0) time.PhysicsAccumulator = 0;
    }

    private void RaiseSafely(Action? handlers, string name)
    {
        if (handlers is null) return;
        try { handlers(); }
        catch (Exception ex) { ReportFailure(name, ex); }
    }
}
