/*
 * Holds samples in a buffer allocated once, so that recording a frame allocates nothing; samples
 * beyond the capacity are dropped, and Clear lets the buffer be reused.
 */
namespace Crowdhop.Bench.RenderBare;

/// <summary>Collects per-frame durations in milliseconds and reports order statistics.</summary>
public sealed class FrameTimes(int capacity)
{
    private readonly double[] _milliseconds = new double[capacity];
    private int _count;

    public void Add(double milliseconds)
    {
        if (_count < _milliseconds.Length)
        {
            _milliseconds[_count++] = milliseconds;
        }
    }

    public void Clear() => _count = 0;

    public double Median => Percentile(0.5);

    public double P95 => Percentile(0.95);

    /// <summary>Nearest-rank percentile of the samples, 0 when there are none.</summary>
    public double Percentile(double fraction)
    {
        if (_count == 0)
        {
            return 0;
        }

        var sorted = _milliseconds.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        // Four samples at 0.5 give index 1, the lower middle value with no averaging; a fraction
        // of 0 gives -1, which the clamp lifts to 0.
        int rank = (int)Math.Ceiling(fraction * _count) - 1;
        return sorted[Math.Clamp(rank, 0, _count - 1)];
    }
}
