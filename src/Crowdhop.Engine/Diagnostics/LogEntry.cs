namespace Crowdhop.Engine.Diagnostics;

/// <summary>One message written to the log.</summary>
/// <param name="Context">The object the message is about (a scene object or component), or null.</param>
public readonly record struct LogEntry(LogLevel Level, string Message, object? Context, DateTime TimeUtc);
