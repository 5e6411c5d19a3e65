using Crowdhop.Engine.Core;
using Crowdhop.Engine.Raylib;
using Crowdhop.Engine.Stepping;

namespace Crowdhop.EndToEnd.Tests.Rendering;

/// <summary>The thread that runs a window's steps beside its drawing. These open no window.</summary>
public sealed class StepWorkerTests
{
    // The steps reach the game's services through the current world: on the worker it must be the one current where
    // the steps were started, frame after frame, as it was with a task per frame.
    [Fact]
    public void Steps_RunOnTheWorker_WithTheStartersWorldCurrent_AndReturnTheirResult()
    {
        using var world = new World();
        var simulation = new Simulation(world);
        int caller = Environment.CurrentManagedThreadId;
        var seen = new List<(World? Current, int Thread, double Delta)>();
        using var worker = new StepWorker((s, delta) =>
        {
            seen.Add((World.Current, Environment.CurrentManagedThreadId, delta));
            return delta < 0.5;
        });

        worker.Start(simulation, 0.25);
        bool first = worker.Wait();
        worker.Start(simulation, 0.75);
        bool second = worker.Wait();

        Assert.True(first);
        Assert.False(second);
        Assert.Equal([0.25, 0.75], seen.Select(s => s.Delta));
        Assert.All(seen, s => Assert.Same(world, s.Current));
        Assert.All(seen, s => Assert.NotEqual(caller, s.Thread));
    }

    [Fact]
    public void AFailedStep_IsThrownByWait_AndTheNextStepStillRuns()
    {
        using var world = new World();
        var simulation = new Simulation(world);
        int calls = 0;
        using var worker = new StepWorker((_, _) => ++calls == 1 ? throw new ObjectDisposedException("world") : true);

        worker.Start(simulation, 0.1);
        var error = Assert.Throws<ObjectDisposedException>(() => worker.Wait());
        worker.Start(simulation, 0.1);

        Assert.Contains("world", error.Message);
        Assert.True(worker.Wait());
        Assert.Equal(2, calls);
    }

    [Fact]
    public void StartingTwice_WithoutWaiting_IsRefused()
    {
        using var world = new World();
        var simulation = new Simulation(world);
        using var release = new ManualResetEventSlim();
        using var worker = new StepWorker((_, _) => release.Wait(TimeSpan.FromSeconds(10)));

        worker.Start(simulation, 0.1);
        Assert.Throws<InvalidOperationException>(() => worker.Start(simulation, 0.1));
        release.Set();
        Assert.True(worker.Wait());
    }
}
