/*
 * Accumulates the physics library's own measurements: the constructor hooks Add onto the world's
 * PostStep event, Add sums stage times and pair counts after each physics step, and Print turns
 * the sums into means. Steps taken before construction are not counted.
 */
using System.Globalization;
using Crowdhop.Engine.Physics;
using JWorld = Jitter2.World;

namespace Crowdhop.Bench.Headless;

/// <summary>Sums the physics library's timings of each stage over the physics steps taken, to print the mean per step.</summary>
internal sealed class StageTimings
{
    private readonly JWorld _world;
    private readonly double[] _sums = new double[(int)JWorld.Timings.Last];
    private int _steps;
    private long _pairs, _contacts;

    internal StageTimings(PhysicsWorld physics)
    {
        _world = physics.Native;
        _world.PostStep += _ => Add();
    }

    private void Add()
    {
        var t = _world.DebugTimings;
        for (int i = 0; i < _sums.Length; i++) _sums[i] += t[i];
        _steps++;
        _pairs += _world.DynamicTree.HashSetInfo.Count;
        _contacts += _world.RawData.ActiveContacts.Length;
    }

    internal void Print()
    {
        // Without a step the integer divisions below would divide by zero.
        if (_steps == 0) return;
        // Stages with a mean under 0.005 ms are dropped, as two decimals would show them as 0.00.
        var parts = Enumerable.Range(0, _sums.Length)
            .Where(i => _sums[i] / _steps >= 0.005)
            .Select(i => string.Create(CultureInfo.InvariantCulture, $"{(JWorld.Timings)i} {_sums[i] / _steps:F2}"));
        Console.WriteLine($"         physics library, ms per step ({_steps} steps): {string.Join(", ", parts)}");
        Console.WriteLine($"         candidate pairs {_pairs / _steps}, touching pairs {_contacts / _steps} per step");
    }
}
