using BenchmarkDotNet.Attributes;
using Crowdhop.Engine.Core;
using Crowdhop.Game.Generation.Framework;
using Crowdhop.Game.Generation.Levels;

namespace Crowdhop.Bench;

/// <summary>
/// The first level choice of a run, as at start-up with a stored level number: twelve designed levels and a special
/// one every fifth level, a fresh provider each time.
/// </summary>
[MemoryDiagnoser]
public class LevelSelectionBenchmarks
{
    private World _world = null!;
    private Template[] _levels = null!;
    private Template _special = null!;

    [Params(12, 1_000, int.MaxValue)]
    public int Level;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _levels = Enumerable.Range(1, 12).Select(i => new Template($"Level {i}", _ => { })).ToArray();
        _special = new Template("Special", _ => { });
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public Template? FirstChoice()
    {
        var provider = new LevelProvider();
        provider.Levels.AddRange(_levels);
        provider.SpecialLevels.Add(new SpecialPiece(_special, 5, 5));
        provider.Initialize();
        return provider.Provide(Level);
    }
}
