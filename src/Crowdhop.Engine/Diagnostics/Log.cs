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

    /// <summary>Sends later messages to <paramref name="sink"/> too.</summary>
    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (Gate) _sinks = [.. _sinks, sink];
    }

    /// <summary>Stops sending messages to <paramref name="sink"/>; one not added is ignored.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) _sinks = Array.FindAll(_sinks, s => !ReferenceEquals(s, sink));
    }

    /// <summary>Writes a <see cref="LogLevel.Debug"/> message, about <paramref name="context"/> when given.</summary>
    public static void Debug(string message, object? context = null) => Write(LogLevel.Debug, message, context);

    /// <summary>Writes a <see cref="LogLevel.Information"/> message, about <paramref name="context"/> when given.</summary>
    public static void Info(string message, object? context = null) => Write(LogLevel.Information, message, context);

    /// <summary>Writes a <see cref="LogLevel.Warning"/> message, about <paramref name="context"/> when given.</summary>
    public static void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);

    /// <summary>Writes a <see cref="LogLevel.Error"/> message, about <paramref name="context"/> when given.</summary>
    public static void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    /// <summary>Writes a message at <paramref name="level"/> to every sink, unless it is below <see cref="MinimumLevel"/>.</summary>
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
