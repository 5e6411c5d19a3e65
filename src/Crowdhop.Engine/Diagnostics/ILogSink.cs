namespace Crowdhop.Engine.Diagnostics;

/// <summary>Receives every log entry at or above the log's minimum level.</summary>
public interface ILogSink
{
    /// <summary>Takes one entry. It may be called from any thread; an exception it throws is dropped by the log.</summary>
    void Write(in LogEntry entry);
}
