using Crowdhop.Engine.Core;
using Crowdhop.Engine.Input;

namespace Crowdhop.Engine.Stepping;

/// <summary>
/// Runs a world in fixed steps of <see cref="GameClock.FixedDeltaSeconds"/>, whatever drives it: each step takes the
/// pointer samples posted since the last one, runs the <see cref="Inputs"/>, then steps the world once by the fixed
/// step (one physics step per step at a time scale of 1). The window calls <see cref="Advance"/> with the real time
/// of each drawn frame and draws between the last two steps by <see cref="Interpolation"/>; headless runs call
/// <see cref="Step"/>. Either way the game is the same sequence of steps, so its outcome depends only on the input
/// each step saw, not on the frame times.
/// </summary>
public sealed class Simulation
{
    private double _owed;

    /// <summary>A simulation that steps <paramref name="world"/>.</summary>
    public Simulation(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        World = world;
    }

    /// <summary>The world this simulation steps.</summary>
    public World World { get; }

    /// <summary>Run in order before every step.</summary>
    public List<IStepInput> Inputs { get; } = [];

    /// <summary>Seconds of one step: the world's fixed step.</summary>
    public float StepSeconds => World.Time.FixedDeltaSeconds;

    /// <summary>
    /// Most steps one call of <see cref="Advance"/> runs; the rest of the time owed is dropped, so a slow frame makes
    /// the game run slower for a moment instead of snowballing. Default 5.
    /// </summary>
    public int MaximumStepsPerFrame { get; set; } = 5;

    /// <summary>Steps run so far; the first step is number 1.</summary>
    public long StepCount { get; private set; }

    /// <summary>How far real time has run past the last step, in steps (0 to 1): where the drawing stands between the last two steps.</summary>
    public float Interpolation { get; private set; }

    /// <summary>Raised before the last step of a call to <see cref="Advance"/>: the state it leaves is the one the drawing blends from.</summary>
    public event Action? BeforeLastStep;

    /// <summary>Runs the steps that <paramref name="realSeconds"/> more of real time owe; returns how many ran.</summary>
    public int Advance(double realSeconds)
    {
        if (double.IsNaN(realSeconds) || realSeconds < 0) realSeconds = 0;
        double step = StepSeconds;
        _owed += realSeconds;
        // A small tolerance keeps frames of exactly one step from missing it through rounding.
        int count = (int)Math.Floor((_owed + 1e-7) / step);
        if (count > MaximumStepsPerFrame)
        {
            count = MaximumStepsPerFrame;
            _owed = count * step;
        }
        _owed = Math.Max(0, _owed - count * step);
        for (int i = 0; i < count; i++)
        {
            if (i == count - 1) BeforeLastStep?.Invoke();
            Step();
        }
        Interpolation = (float)Math.Clamp(_owed / step, 0, 1);
        return count;
    }

    /// <summary>Runs one step: the pending pointer samples, the inputs, then the world.</summary>
    public void Step()
    {
        InputState.Of(World).ApplyPending();
        for (int i = 0; i < Inputs.Count; i++) Inputs[i].BeforeStep(World);
        StepCount++;
        World.Step(StepSeconds);
    }

    /// <summary>Runs <paramref name="count"/> steps.</summary>
    public void Steps(int count)
    {
        for (int i = 0; i < count; i++) Step();
    }
}
