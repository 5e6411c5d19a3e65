using System.Diagnostics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Stepping;

namespace Crowdhop.Engine.Raylib;

// The world's steps in a frame, on the loop's thread or, overlapped, beside the drawing; and what they cost.
public sealed partial class RaylibHost
{
    /// <summary>Milliseconds the world's steps took in the last frame.</summary>
    public double LastStepMilliseconds { get; private set; }

    /// <summary>Managed bytes allocated by the last frame's step, and by its scene drawing (for benchmarks).</summary>
    public long LastStepAllocatedBytes { get; private set; }

    public long LastSceneAllocatedBytes { get; private set; }

    /// <summary>
    /// Milliseconds spent in the last frame reading the picture from the world before the step, when the step overlaps
    /// the drawing (<see cref="HostOptions.OverlapStepWithDrawing"/>); 0 otherwise.
    /// </summary>
    public double LastPrepareMilliseconds { get; private set; }

    /// <summary>Steps owed after <paramref name="delta"/> real seconds and records how long they took and what they allocated; false when the world was disposed meanwhile.</summary>
    private bool StepWorld(Simulation simulation, double delta)
    {
        long start = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        try { LastSteps = simulation.Advance(delta); }
        catch (ObjectDisposedException) { return false; }
        LastStepMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        LastStepAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        return true;
    }

    /// <summary>Simulation steps run in the last frame (0 when the frame came sooner than a step's time).</summary>
    public int LastSteps { get; private set; }
}
