namespace Crowdhop.Engine.Diagnostics;

/// <summary>
/// The process-wide log. Messages go to every sink added; with no sink they are dropped.
/// Sinks are replaced as a whole on add and remove, so a write in progress is never disturbed.
/// </summary>
public static class Log
{
    private static ILogSink[] _sinks = [];
    private static readonly object Gate = new();

    /// <summary>Entries below this level are dropped. Default: <see cref="LogLevel.Information"/>.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Information;

    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (Gate) _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) _sinks = Array.FindAll(_sinks, s => !ReferenceEquals(s, sink));
    }

    public static void Debug(string message, object? context = null) => Write(LogLevel.Debug, message, context);

    public static void Info(string message, object? context = null) => Write(LogLevel.Information, message, context);

    public static void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);

    public static void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    public static void Write(LogLevel level, string message, object? context = null)
    {
        if (level < MinimumLevel) return;
        var sinks = _sinks;
        if (sinks.Length == 0) return;
        var entry = new LogEntry(level, message, context, DateTime.UtcNow);
        foreach (var sink in sinks)
        {
            try { sink.Write(entry); }
            catch (Exception) { /* a broken sink must never take the game down */ }
        }
    }
}
