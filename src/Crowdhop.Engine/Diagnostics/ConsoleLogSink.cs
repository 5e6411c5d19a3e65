namespace Crowdhop.Engine.Diagnostics;

/// <summary>
/// Writes entries as "[warn] message (context)" lines: errors to the error stream, everything else to the
/// output stream. Without writers given it uses the console's current ones at each write.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? _output;
    private readonly TextWriter? _error;

    /// <summary>Writes to the console.</summary>
    public ConsoleLogSink()
    {
    }

    /// <summary>Writes to the given writers instead of the console.</summary>
    public ConsoleLogSink(TextWriter output, TextWriter error)
    {
        _output = output ?? throw new ArgumentNullException(nameof(output));
        _error = error ?? throw new ArgumentNullException(nameof(error));
    }

    /// <summary>Writes the entry as one line: errors to the error writer, the rest to the output.</summary>
    public void Write(in LogEntry entry)
    {
        TextWriter writer = entry.Level >= LogLevel.Error ? _error ?? Console.Error : _output ?? Console.Out;
        writer.WriteLine(LogText.Line(entry));
    }
}
