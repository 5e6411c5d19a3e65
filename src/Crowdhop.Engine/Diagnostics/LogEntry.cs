namespace Crowdhop.Engine.Diagnostics;

/// <summary>One message written to the log.</summary>
/// <param name="Level">How severe the message is.</param>
/// <param name="Message">The text of the message.</param>
/// <param name="Context">The object the message is about (a scene object or component), or null.</param>
/// <param name="TimeUtc">When the message was written, in UTC.</param>
public readonly record struct LogEntry(LogLevel Level, string Message, object? Context, DateTime TimeUtc);
