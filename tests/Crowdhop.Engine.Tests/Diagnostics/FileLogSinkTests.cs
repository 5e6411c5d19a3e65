/*
 * Checks the log file sink: line format, appending across runs, and what it does when the file is
 * too big, can't be opened or is a link. Each test writes in a temporary folder that Dispose
 * removes from use, and stamps its entries with one fixed time so whole lines can be compared.
 * Trouble with the file goes to a separate report writer instead of reaching the caller as an
 * exception.
 */
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Engine.Storage;
using Crowdhop.Engine.Tests.Storage;

namespace Crowdhop.Engine.Tests.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    /// <summary>
    /// UTC with milliseconds set, so that the expected lines show both the fraction and the closing
    /// Z.
    /// </summary>
    private static readonly DateTime Time = new(2026, 12, 23, 8, 15, 0, 123, DateTimeKind.Utc);
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AppendsOneLinePerEntryAcrossRuns()
    {
        string path = _folder.File("logs/crowdhop.log");
        using (var first = new FileLogSink(path))
        {
            first.Write(new LogEntry(LogLevel.Warning, "Pop up was not assigned in the inspector", new ConsoleLogSinkTests.Named("Effects"), Time));
            // Holds both kinds of line break. Each is written as a backslash and an n, so one
            // entry stays one line of the file.
            first.Write(new LogEntry(LogLevel.Information, "two\nlines\r\nhere", null, Time));
        }
        // Opened after the first sink is disposed, like a second run of the game; the earlier
        // lines must survive.
        using (var second = new FileLogSink(path))
        {
            second.Write(new LogEntry(LogLevel.Error, "later run", null, Time));
        }

        Assert.Equal(
            [
                "2026-12-23T08:15:00.123Z [warn] Pop up was not assigned in the inspector (Effects)",
                "2026-12-23T08:15:00.123Z [info] two\\nlines\\nhere",
                "2026-12-23T08:15:00.123Z [error] later run",
            ],
            File.ReadAllLines(path));
    }

    [Fact]
    public void LinesAreReadableWhileTheSinkIsOpen()
    {
        string path = _folder.File("crowdhop.log");
        using var sink = new FileLogSink(path);
        sink.Write(new LogEntry(LogLevel.Warning, "before a crash", null, Time));

        // The sink still has the file open for writing, so the reader has to share write access or
        // the open can fail. Finding the line here means it reached the file without waiting for
        // Dispose.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.Equal("2026-12-23T08:15:00.123Z [warn] before a crash", reader.ReadLine());
    }

    [Fact]
    public void UnwritableFileTurnsTheSinkOffWithOneReport()
    {
        string blocker = _folder.File("not-a-folder");
        // A plain file where the path needs a folder makes the log impossible to open.
        File.WriteAllText(blocker, "");
        var report = new StringWriter();
        using var sink = new FileLogSink(Path.Combine(blocker, "crowdhop.log"), report);

        sink.Write(new LogEntry(LogLevel.Error, "first", null, Time));
        sink.Write(new LogEntry(LogLevel.Error, "second", null, Time));

        Assert.True(sink.IsDisabled);
        // Two writes, one report: once off, the sink drops entries quietly, and neither write
        // throws.
        string line = Assert.Single(report.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("crowdhop.log", line);
    }

    [Fact]
    public void OversizedLogIsSetAsideBeforeAppending()
    {
        string path = _folder.File("crowdhop.log");
        // SetLength gives the file its size without writing that much content; one byte over the
        // limit is enough to trigger the move.
        using (var big = File.Create(path)) big.SetLength(FileLogSink.MaxBytesAtOpen + 1);

        using (var sink = new FileLogSink(path))
        {
            sink.Write(new LogEntry(LogLevel.Information, "fresh", null, Time));
        }

        Assert.Equal(["2026-12-23T08:15:00.123Z [info] fresh"], File.ReadAllLines(path));
        // The old log is kept whole under the added .old ending, while the new file holds only the
        // fresh entry.
        Assert.Equal(FileLogSink.MaxBytesAtOpen + 1, new FileInfo(path + ".old").Length);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALinkAtTheLogsNameIsNotFollowedAndTheRunLogsToAFreshFile(bool targetExists)
    {
        string victim = _folder.File("victim.txt");
        if (targetExists) File.WriteAllText(victim, "keep me\n");
        string path = _folder.File("crowdhop.log");
        // With targetExists false the link points at nothing, a case where opening it for writing
        // could create the target.
        File.CreateSymbolicLink(path, victim);
        var report = new StringWriter();

        using (var sink = new FileLogSink(path, report))
        {
            sink.Write(new LogEntry(LogLevel.Information, "entry", null, Time));
            // FilePath keeps the name asked for; WrittenPath tells where the lines really go, a
            // name with a time stamp in it.
            Assert.NotEqual(sink.FilePath, sink.WrittenPath);
            Assert.Matches(@"crowdhop-\d{8}T\d{6}Z\.log$", sink.WrittenPath);
            string[] lines = File.ReadAllLines(sink.WrittenPath);
            // The notice about the link takes the first line of the fresh file, so the entry comes
            // second.
            Assert.Contains("is a link", lines[0]);
            Assert.Equal("2026-12-23T08:15:00.123Z [info] entry", lines[1]);
        }

        // The target is neither created when missing nor changed when present.
        Assert.Equal(targetExists, File.Exists(victim));
        if (targetExists) Assert.Equal("keep me\n", File.ReadAllText(victim));
        // The link itself stays in place; the sink steps aside rather than replacing it.
        Assert.NotNull(new FileInfo(path).LinkTarget);
        Assert.Contains("is a link", report.ToString());
    }
}
