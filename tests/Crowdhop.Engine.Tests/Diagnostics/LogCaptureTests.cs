/*
 * Checks that a log capture records only what its own thread logs, and only until it is disposed.
 * This is what lets tests that run in parallel read their own entries without seeing those of
 * others.
 */
using Crowdhop.Engine.Diagnostics;

namespace Crowdhop.Engine.Tests.Diagnostics;

public sealed class LogCaptureTests
{
    [Fact]
    public void SeesOnlyEntriesOfItsOwnThread()
    {
        using var capture = new LogCapture();
        LogCapture? otherCapture = null;
        var other = new Thread(() =>
        {
            // Made inside the thread, because a capture belongs to the thread that creates it.
            otherCapture = new LogCapture();
            Log.Warning("from the other thread");
            otherCapture.Dispose();
        });
        other.Start();
        // Waiting here makes sure the other thread has logged and set otherCapture before it is
        // read, while this thread's capture was open the whole time.
        other.Join();
        Log.Warning("from this thread");
        Log.Error("error on this thread");
        Log.Info("info on this thread");

        // Entries hold the levels together in the order logged; Warnings and Errors are views of
        // one level.
        Assert.Equal(["from this thread", "error on this thread", "info on this thread"], capture.Entries.Select(e => e.Message));
        Assert.Equal("from this thread", Assert.Single(capture.Warnings).Message);
        Assert.Equal("error on this thread", Assert.Single(capture.Errors).Message);
        Assert.Equal("from the other thread", Assert.Single(otherCapture!.Entries).Message);
    }

    [Fact]
    public void RecordsNothingAfterDisposeButKeepsWhatItHas()
    {
        var capture = new LogCapture();
        var context = new object();
        Log.Warning("kept", context);
        // Disposed in mid-test on purpose: the later warning must be missing, while the kept entry
        // stays readable with the same context object.
        capture.Dispose();
        Log.Warning("after dispose");

        LogEntry entry = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Same(context, entry.Context);
    }
}
