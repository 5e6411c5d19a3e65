using System.Diagnostics;
using System.Globalization;

namespace Crowdhop.EndToEnd.Tests.Game;

/// <summary>The game's window seen from outside, as a person's mouse and keyboard reach it: through xdotool.</summary>
internal static class Xdo
{
    /// <summary>The id of the game's window (of <paramref name="processId"/>'s, when given), once it is open.</summary>
    /// <exception cref="InvalidOperationException">No such window within 20 s.</exception>
    public static string WaitForWindow(int? processId = null)
    {
        var clock = Stopwatch.StartNew();
        string[] search = processId is { } pid
            ? ["search", "--pid", pid.ToString(CultureInfo.InvariantCulture), "--name", "^Crowdhop$"]
            : ["search", "--name", "^Crowdhop$"];
        while (clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            var (code, output) = Run(search);
            if (code == 0 && output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() is { } id) return id.Trim();
            Thread.Sleep(200);
        }
        throw new InvalidOperationException("The game window did not appear.");
    }

    /// <summary>Runs xdotool with <paramref name="args"/>; its exit code and what it printed.</summary>
    public static (int Code, string Output) Run(params string[] args) => Program("xdotool", args);

    /// <summary>Runs <paramref name="program"/> with <paramref name="args"/>; its exit code and what it printed on both streams.</summary>
    public static (int Code, string Output) Program(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var error = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output + error.Result);
    }
}
