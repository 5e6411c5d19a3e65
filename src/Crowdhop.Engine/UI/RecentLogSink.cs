using Crowdhop.Engine.Diagnostics;

namespace Crowdhop.Engine.UI;

/// <summary>Keeps the latest log entries in memory, oldest first, for the log console. Thread-safe.</summary>
public sealed class RecentLogSink : ILogSink
{
    private readonly LogEntry[] _ring;
    private int _next;
    private int _count;
    private long _version;

    /// <param name="capacity">How many entries are kept. Default 200.</param>
    public RecentLogSink(int capacity = 200)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _ring = new LogEntry[capacity];
    }

    /// <summary>How many entries are kept at most.</summary>
    public int Capacity => _ring.Length;

    /// <summary>How many entries are kept now.</summary>
    public int Count
    {
        get { lock (_ring) return _count; }
    }

    /// <summary>Grows by one with every entry written, so readers can tell whether anything changed.</summary>
    public long Version
    {
        get { lock (_ring) return _version; }
    }

    /// <summary>Keeps <paramref name="entry"/>, dropping the oldest when full.</summary>
    public void Write(in LogEntry entry)
    {
        lock (_ring)
        {
            _ring[_next] = entry;
            _next = (_next + 1) % _ring.Length;
            if (_count < _ring.Length) _count++;
            _version++;
        }
    }

    /// <summary>Copies the kept entries, oldest first, into <paramref name="results"/> (after clearing it).</summary>
    public void CopyTo(List<LogEntry> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        lock (_ring)
        {
            int start = (_next - _count + _ring.Length) % _ring.Length;
            for (int i = 0; i < _count; i++) results.Add(_ring[(start + i) % _ring.Length]);
        }
    }

    /// <summary>Drops every kept entry.</summary>
    public void Clear()
    {
        lock (_ring)
        {
            _count = 0;
            _next = 0;
            _version++;
        }
    }
}
