/*
 * Checks that a store file stays whole when its writer is killed at a random moment. Run after
 * run, a child process opens the same file, reports the counter it found, and is killed shortly
 * after. The file is then opened here and must load without a log entry, hold a counter no lower
 * than before, and hold a text that belongs to that counter. That counter is what the next child
 * must report, so the runs form a chain.
 */
using System.Diagnostics;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Engine.Storage;
using Target = Crowdhop.StoreKillTarget.Program;

namespace Crowdhop.Engine.Tests.Storage;

public sealed class KeyValueStoreKillTests : IDisposable
{
    private const int Kills = 40;
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void KillingAWriterAtAnyMomentLeavesAWholeFile()
    {
        string path = _folder.File("store.json");
        string targetAssembly = Path.Combine(AppContext.BaseDirectory, "Crowdhop.StoreKillTarget.dll");
        Assert.True(File.Exists(targetAssembly), $"{targetAssembly} is missing; the test project references it so it is built alongside.");
        var random = new Random();
        int previous = 0;
        int runsThatWrote = 0;

        for (int kill = 0; kill < Kills; kill++)
        {
            using (var child = Start(targetAssembly, path))
            {
                string? started = ReadLine(child, TimeSpan.FromSeconds(30));
                Assert.Equal($"started {previous}", started);
                // The upper bound is exclusive, so the delay is 5 to 80 ms. It begins after the
                // child has reported, which keeps start-up time out of it.
                Thread.Sleep(random.Next(5, 81));
                child.Kill(entireProcessTree: true);
                Assert.True(child.WaitForExit(10_000), "the writer did not die after being killed");
            }

            using var capture = new LogCapture();
            var store = new KeyValueStore(path);
            Assert.Empty(capture.Entries);
            int counter = store.GetInt(Target.CounterKey);
            Assert.True(counter >= previous, $"kill {kill}: the file went back from {previous} to {counter}");
            // A counter of 0 means that no write has landed yet, so there is no text to compare.
            if (counter > 0) Assert.True(Target.CheckText(counter) == store.GetString(Target.CheckKey), $"kill {kill}: the file mixes two writes");
            if (counter > previous) runsThatWrote++;
            previous = counter;
        }

        Assert.DoesNotContain(Directory.GetFiles(_folder.Path), f => f.Contains(".corrupt-", StringComparison.Ordinal));
        // Unless most runs got to flush, the kills mostly hit the start-up and the test proves little.
        Assert.True(runsThatWrote >= Kills / 2, $"only {runsThatWrote} of {Kills} runs wrote anything");
    }

    private static Process Start(string targetAssembly, string storePath)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(targetAssembly);
        start.ArgumentList.Add(storePath);
        return Process.Start(start) ?? throw new InvalidOperationException("the writer did not start");
    }

    private static string DotnetHost()
    {
        // Set by the dotnet driver for the processes it runs, tests included.
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }

    /// <summary>
    /// Gives null if the child closes its output without a line, which then fails the caller's
    /// comparison. On a timeout the child is killed first, so that it does not live on and keep
    /// writing to the file.
    /// </summary>
    private static string? ReadLine(Process child, TimeSpan timeout)
    {
        var line = child.StandardOutput.ReadLineAsync();
        if (!line.Wait(timeout))
        {
            child.Kill(entireProcessTree: true);
            throw new TimeoutException("the writer did not report its start");
        }
        return line.Result;
    }
}
