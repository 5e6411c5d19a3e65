/*
 * Checks the log sink that keeps a limited number of recent entries, and the console that shows a
 * scrollable window of them. Log is shared by the whole process, so the console test marks its own
 * messages with a unique tag and filters by it.
 */
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Engine.UI;

namespace Crowdhop.Engine.Tests.UI;

public sealed class LogConsoleTests
{
    [Fact]
    public void RecentLogSink_KeepsTheLatestEntriesOldestFirst()
    {
        var sink = new RecentLogSink(3);
        // Five writes into room for three push out m1 and m2.
        for (int i = 1; i <= 5; i++) sink.Write(new LogEntry(LogLevel.Information, $"m{i}", null, DateTime.UtcNow));
        var lines = new List<LogEntry>();

        sink.CopyTo(lines);

        Assert.Equal(["m3", "m4", "m5"], lines.Select(l => l.Message));
    }

    [Fact]
    public void Console_ShowsTheNewestLines_AndScrollsBackWithinWhatItKeeps()
    {
        using var scene = new UITestScene();
        var consoleObject = scene.World.CreateObject("Console");
        var console = consoleObject.AddComponent<LogConsole>();
        console.VisibleLines = 2;
        string tag = Guid.NewGuid().ToString("N");
        Log.Info($"{tag} one");
        Log.Warning($"{tag} two");
        Log.Error($"{tag} three");
        scene.Runner.Frame();
        var mine = console.Lines.Where(l => l.Message.StartsWith(tag)).ToList();
        Assert.Equal([LogLevel.Information, LogLevel.Warning, LogLevel.Error], mine.Select(l => l.Level));

        // Other tests log at the same time, so compare with the console's own snapshot of the frame.
        var visible = new List<LogEntry>();
        console.GetVisibleLines(visible);
        Assert.Equal(console.Lines.TakeLast(2), visible);

        // Both scrolls overshoot on purpose. The offset counts lines back from the newest and
        // stops at Count - 2, where the two visible lines are the oldest ones kept.
        console.Scroll(1000);
        console.GetVisibleLines(visible);
        Assert.Equal(console.Lines.Count - 2, console.ScrollOffset);
        Assert.Equal(console.Lines[0], visible[0]);
        console.Scroll(-1000);
        Assert.Equal(0, console.ScrollOffset);
    }
}
