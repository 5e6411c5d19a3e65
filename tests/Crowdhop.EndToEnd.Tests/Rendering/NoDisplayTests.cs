/*
 * Checks that a start without a display server ends in one error line and the NoDisplay exit code.
 * The first test calls the host inside this process and swaps its environment lookup and error
 * writer. The second launches the game's dll as a child process and edits only that child's
 * environment, so other tests keep their display variables.
 */
using System.Diagnostics;
using Crowdhop.Engine.Raylib;

namespace Crowdhop.EndToEnd.Tests.Rendering;

/// <summary>
/// What a player without a display server meets. These open no window, so they run everywhere, with or without a
/// display: the display is taken away from the host and from the game's process instead.
/// </summary>
public sealed class NoDisplayTests
{
    [Fact]
    public void WithoutADisplay_TheHostSaysSoInOneLine_AndExitsNonZero()
    {
        var output = new StringWriter();
        // The lookup answers null for every variable name, so no display is found even on a
        // desktop.
        var host = new RaylibHost(new HostOptions()) { ErrorOutput = output, Environment = _ => null };

        int code = host.Run(new LitTestScene().World);

        Assert.Equal(HostExitCode.NoDisplay, code);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("error: no display", lines[0]);
        // Zero frames shows that the run ended before anything was drawn.
        Assert.Equal(0, host.FrameCount);
    }

    [Fact]
    public async Task WithoutADisplay_TheGameSaysSoInOneLine_AndExitsNonZero()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), $"crowdhop-nodisplay-{Guid.NewGuid():N}");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "crowdhop.dll"));
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        try
        {
            using var process = Process.Start(start)!;
            // Both pipes are drained while the child runs; a child blocked on a full, unread pipe
            // would never exit.
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(1));
            await process.WaitForExitAsync(timeout.Token);

            Assert.Equal(HostExitCode.NoDisplay, process.ExitCode);
            // The two streams are joined, so a stray line on either one breaks the single-line
            // check.
            var lines = (await stdout + await stderr).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.Single(lines);
            Assert.StartsWith("error: no display: DISPLAY is not set", lines[0]);
        }
        finally
        {
            // DirectoryNotFoundException is an IOException, so a run that never created the folder
            // passes here too.
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }
}
