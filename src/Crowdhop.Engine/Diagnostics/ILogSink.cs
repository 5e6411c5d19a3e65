namespace Crowdhop.Engine.Diagnostics;

/// <summary>Receives every log entry at or above the log's minimum level.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
