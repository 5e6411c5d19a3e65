/*
 * Checks the text the console sink writes for a log entry and which of its two streams gets it.
 * The rows in Lines pair a level and a context object with the expected line, and string writers
 * stand in for the streams. The small context classes cover the ways an object can describe
 * itself, down to one where both ways throw.
 */
using Crowdhop.Engine.Diagnostics;

namespace Crowdhop.Engine.Tests.Diagnostics;

public sealed class ConsoleLogSinkTests
{
    /// <summary>
    /// With a null name it falls back on its ToString text, which is why the two texts differ.
    /// </summary>
    public sealed class Named(string? name)
    {
        public string? Name { get; } = name;

        public override string ToString() => "named object";
    }

    public sealed class Described
    {
        public override string ToString() => "described object";
    }

    /// <summary>
    /// Both its Name and its ToString throw, so the sink is left with the type's name and must not
    /// let the exception out.
    /// </summary>
    public sealed class Broken
    {
        public string Name => throw new InvalidOperationException("no name");

        public override string ToString() => throw new InvalidOperationException("no text");
    }

    public static TheoryData<LogLevel, object?, string> Lines => new()
    {
        { LogLevel.Debug, null, "[debug] panel not found" },
        { LogLevel.Information, null, "[info] panel not found" },
        { LogLevel.Warning, new Named("PopUp"), "[warn] panel not found (PopUp)" },
        { LogLevel.Warning, new Named(null), "[warn] panel not found (named object)" },
        { LogLevel.Warning, new Described(), "[warn] panel not found (described object)" },
        { LogLevel.Warning, new Broken(), "[warn] panel not found (Broken)" },
        { LogLevel.Error, 42, "[error] panel not found (42)" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void WritesOneLinePerEntryAndErrorsToTheErrorStream(LogLevel level, object? context, string expected)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var sink = new ConsoleLogSink(output, error);

        // The time has no effect on the result, as the console line leaves it out.
        sink.Write(new LogEntry(level, "panel not found", context, DateTime.UtcNow));

        (StringWriter used, StringWriter unused) = level == LogLevel.Error ? (error, output) : (output, error);
        Assert.Equal(expected + Environment.NewLine, used.ToString());
        // Errors go to the error stream only and the rest to the output only, so the other writer
        // has to stay empty.
        Assert.Equal("", unused.ToString());
    }
}
