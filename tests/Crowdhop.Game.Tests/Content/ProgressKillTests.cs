/*
 * Starts the game repeatedly as a child process on one data folder, kills it at a chosen moment,
 * then reopens the store in this process and compares its level with what the child had printed.
 * The highest level found so far is carried from round to round, and neither the next child nor
 * the store may fall below it. ChildGame owns the process and collects its output, which drives
 * both the timing of the kill and the check after it.
 */
using System.Diagnostics;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Engine.Storage;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Tests.Content.Levels;

namespace Crowdhop.Game.Tests.Content;

/// <summary>
/// The game played headless by the bot in a child process on a real store, killed with SIGKILL at random moments
/// (anywhere in play, right after a win, during the level change): each restart must find the store readable and
/// holding at least the level the file held before the kill.
/// </summary>
public sealed class ProgressKillTests : IDisposable
{
    /// <summary>CI sets this to run the long form of the test.</summary>
    public const string LongTestsVariable = "CROWDHOP_LONG_TESTS";

    /// <summary>
    /// Shared by the children of one test run, so progress builds up across kills; the random name
    /// keeps other runs out of it.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "crowdhop-kills-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A missing folder also raises an IOException, so a test that failed before the child
        // created it still ends with its own error.
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The loop picks a moment by casting kill % 4, so the number and order of these values matter:
    /// 12 kills give three of each, 100 give 25.
    /// </summary>
    private enum Moment { Anywhere, RightAfterAWin, JustAfterAWin, DuringALevelChange }

    [Fact]
    public void KillingThePlayingGameAtAnyMoment_LeavesAReadableStoreThatIsNeverBehind()
    {
        int kills = Environment.GetEnvironmentVariable(LongTestsVariable) == "1" ? 100 : 12;
        string target = Path.Combine(AppContext.BaseDirectory, "Crowdhop.PlayKillTarget.dll");
        Assert.True(File.Exists(target), $"{target} is missing; the test project references it so it is built alongside.");
        string store = Path.Combine(_data, KeyValueStore.DefaultFileName);
        var random = new Random();
        // The highest level seen in the store, starting at 1 like the default used when the key is
        // read below.
        int reached = 1, afterWins = 0, duringChanges = 0;

        for (int kill = 0; kill < kills; kill++)
        {
            var moment = (Moment)(kill % 4);
            var lines = new List<string>();
            using (var child = new ChildGame(target, RepositoryFolders.Content(), _data))
            {
                // Shows that the child itself read the progress back, before anything new is
                // played.
                string started = child.WaitFor(l => l.StartsWith("started ", StringComparison.Ordinal), TimeSpan.FromSeconds(60));
                Assert.True(int.Parse(started["started ".Length..]) >= reached, $"kill {kill}: the game started at {started}, behind level {reached}");
                switch (moment)
                {
                    case Moment.Anywhere:
                        Thread.Sleep(random.Next(0, 4000));
                        break;
                    case Moment.RightAfterAWin:
                        child.WaitFor(l => l.StartsWith("won ", StringComparison.Ordinal), TimeSpan.FromSeconds(60));
                        break;
                    case Moment.JustAfterAWin:
                        child.WaitFor(l => l.StartsWith("won ", StringComparison.Ordinal), TimeSpan.FromSeconds(60));
                        // The upper bound is exclusive, so the kill comes 1 to 59 ms after the win
                        // line is seen.
                        Thread.Sleep(random.Next(1, 60));
                        break;
                    default:
                        child.WaitFor(l => l.StartsWith("completing ", StringComparison.Ordinal), TimeSpan.FromSeconds(60));
                        Thread.Sleep(random.Next(0, 30));
                        break;
                }
                lines.AddRange(child.KillAndCollect());
            }
            if (moment is Moment.RightAfterAWin or Moment.JustAfterAWin) afterWins++;
            if (moment == Moment.DuringALevelChange) duringChanges++;

            // Every "stored" line was printed after the file held that level: the file may be ahead of it, never behind.
            int flushed = lines.Where(l => l.StartsWith("stored ", StringComparison.Ordinal)).Select(l => int.Parse(l["stored ".Length..])).DefaultIfEmpty(reached).Max();
            // Opened before the store, so that warnings logged while it loads are caught.
            using var capture = new LogCapture();
            var reopened = new KeyValueStore(store);
            Assert.True(capture.Warnings.Count == 0, $"kill {kill} ({moment}): the store could not be read: {string.Join("; ", capture.Warnings.Select(w => w.Message))}");
            int level = reopened.GetInt(LevelTracker.LEVEL_KEY, 1);
            // If the child saved level 4 but died before printing it, the last line says 3 and the
            // store 4, which passes.
            Assert.True(level >= flushed, $"kill {kill} ({moment}): the store holds level {level}, behind the {flushed} it had held");
            reached = Math.Max(reached, level);
        }

        Assert.DoesNotContain(Directory.GetFiles(_data), f => f.Contains(".corrupt-", StringComparison.Ordinal));
        // These last checks guard against an empty success, in which the store held nothing worth
        // losing or a kind of moment did not occur.
        Assert.True(reached > 1, "no run got past the first level: the kills proved little");
        Assert.True(afterWins > 0 && duringChanges > 0);
    }

    /// <summary>The kill target, its output lines gathered as they come.</summary>
    private sealed class ChildGame : IDisposable
    {
        private readonly Process _process;
        private readonly List<string> _lines = [];
        /// <summary>
        /// Output events arrive on other threads while the test reads, so access to the list goes
        /// through this lock.
        /// </summary>
        private readonly object _gate = new();

        public ChildGame(string target, string content, string data)
        {
            var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add(target);
            start.ArgumentList.Add(content);
            start.ArgumentList.Add(data);
            _process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
            // A null line marks the end of the stream. The handlers are attached before reading
            // begins so that no early line is missed.
            _process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (_gate) _lines.Add(e.Data); };
            // Errors are read and dropped, because a full pipe that nobody empties would block the
            // child.
            _process.ErrorDataReceived += (_, _) => { };
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
        }

        /// <summary>
        /// Searches from the first line on each pass, so a line printed before the call counts too.
        /// It gives up early if the process has ended.
        /// </summary>
        public string WaitFor(Func<string, bool> match, TimeSpan timeout)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < timeout)
            {
                lock (_gate)
                    foreach (string line in _lines)
                        if (match(line)) return line;
                if (_process.HasExited) break;
                Thread.Sleep(5);
            }
            throw new TimeoutException($"the game did not print the awaited line; it printed: {string.Join(" | ", Lines())}");
        }

        /// <summary>SIGKILL, then every line the game printed before it died.</summary>
        public List<string> KillAndCollect()
        {
            _process.Kill(entireProcessTree: true);
            Assert.True(_process.WaitForExit(10_000), "the game did not die after being killed");
            // The wait with a timeout can return before the last output events have run; this one
            // also waits for them. A lost "stored" line would weaken the check on the store.
            _process.WaitForExit();
            return Lines();
        }

        private List<string> Lines()
        {
            lock (_gate) return [.. _lines];
        }

        public void Dispose()
        {
            // Reached with the child still running when a wait or an assertion threw before the
            // kill.
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.Dispose();
        }

        private static string DotnetHost()
        {
            // Set by the dotnet driver for the processes it runs, tests included.
            string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
        }
    }
}
