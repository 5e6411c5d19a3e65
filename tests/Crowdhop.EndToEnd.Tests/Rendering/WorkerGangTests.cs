using System.Collections.Concurrent;
using Crowdhop.Engine.Raylib.Drawing;

namespace Crowdhop.EndToEnd.Tests.Rendering;

/// <summary>The threads that share the reading of a crowd for the picture. These open no window.</summary>
public sealed class WorkerGangTests
{
    // Every part runs once a run, each on a thread of its own, however quickly the helpers come back for more: a
    // quick helper must not take a second part while a slow one gets none.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void EveryPart_RunsOnceARun_OnAThreadOfItsOwn(int helpers)
    {
        var runs = new ConcurrentQueue<(int Run, int Part, int Parts, int Thread)>();
        int run = 0;
        using var gang = new WorkerGang(helpers, (part, parts) =>
        {
            // The caller's part is slow, so the helpers are done long before it.
            if (part == 0) Thread.Sleep(5);
            runs.Enqueue((Volatile.Read(ref run), part, parts, Environment.CurrentManagedThreadId));
        });

        for (run = 0; run < 20; run++) gang.Run();

        Assert.Equal(helpers + 1, gang.Parts);
        Assert.All(runs, r => Assert.Equal(helpers + 1, r.Parts));
        for (int r = 0; r < 20; r++)
        {
            var parts = runs.Where(x => x.Run == r).ToList();
            Assert.Equal(Enumerable.Range(0, helpers + 1), parts.Select(p => p.Part).Order());
            Assert.Equal(helpers + 1, parts.Select(p => p.Thread).Distinct().Count());
        }
    }

    [Fact]
    public void AHelpersFailure_IsThrownByRun_AndTheNextRunStillRunsEveryPart()
    {
        int failures = 1, done = 0;
        using var gang = new WorkerGang(2, (part, _) =>
        {
            if (part == 2 && Interlocked.Exchange(ref failures, 0) == 1) throw new InvalidOperationException("part 2");
            Interlocked.Increment(ref done);
        });

        var error = Assert.Throws<InvalidOperationException>(gang.Run);
        gang.Run();

        Assert.Equal("part 2", error.Message);
        Assert.Equal(2 + 3, done);
    }
}
