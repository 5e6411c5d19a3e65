using BenchmarkDotNet.Attributes;
using Crowdhop.Engine.Core;

namespace Crowdhop.Bench;

/// <summary>One frame of the loop with 10,000 components that each do a trivial update, in the steady state.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private World _world = null!;

    [Params(10_000)]
    public int Components;

    private sealed class Counter : Component
    {
        public int Ticks;
        protected override void OnUpdate() => Ticks++;
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        for (int i = 0; i < Components; i++) _world.CreateObject("c").AddComponent<Counter>();
        for (int i = 0; i < 10; i++) _world.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    /// <summary>A 60 Hz frame: one update pass, and a physics step in most frames.</summary>
    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);
}
