namespace Crowdhop.Engine.Diagnostics;

/// <summary>
/// Records the log entries written on the thread that created it, from construction until disposal, so tests
/// running in parallel do not see each other's messages. Entries written on other threads (including the
/// continuation of an await on another thread) are not recorded.
/// </summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly int _threadId = Environment.CurrentManagedThreadId;
    private readonly List<LogEntry> _entries = [];
    private bool _disposed;

    /// <summary>Starts recording.</summary>
    public LogCapture() => Log.AddSink(this);

    /// <summary>The entries recorded so far, in order.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_entries) return _entries.ToArray(); }
    }

    /// <summary>The recorded warnings.</summary>
    public IReadOnlyList<LogEntry> Warnings => Of(LogLevel.Warning);

    /// <summary>The recorded errors.</summary>
    public IReadOnlyList<LogEntry> Errors => Of(LogLevel.Error);

    /// <summary>Records the entry when it is written on the capturing thread.</summary>
    public void Write(in LogEntry entry)
    {
        if (Environment.CurrentManagedThreadId != _threadId) return;
        lock (_entries)
        {
            if (!_disposed) _entries.Add(entry);
        }
    }

    /// <summary>Forgets the entries recorded so far.</summary>
    public void Clear()
    {
        lock (_entries) _entries.Clear();
    }

    /// <summary>Stops recording; the entries stay readable.</summary>
    public void Dispose()
    {
        Log.RemoveSink(this);
        lock (_entries) _disposed = true;
    }

    private LogEntry[] Of(LogLevel level)
    {
        lock (_entries) return _entries.Where(e => e.Level == level).ToArray();
    }
}
