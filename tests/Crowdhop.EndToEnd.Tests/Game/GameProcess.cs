using System.Diagnostics;

namespace Crowdhop.EndToEnd.Tests.Game;

/// <summary>The game started as a user starts it, in its own process with its own data folder, on the test's display.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = [];
    private readonly object _gate = new();

    public GameProcess(string dataDir, params string[] args)
        : this(null, dataDir, new Dictionary<string, string>(), args)
    {
    }

    /// <param name="environment">Variables set for the game's process on top of the test's own.</param>
    public GameProcess(string dataDir, IReadOnlyDictionary<string, string> environment, params string[] args)
        : this(null, dataDir, environment, args)
    {
    }

    private GameProcess(string? workingDirectory, string dataDir, IReadOnlyDictionary<string, string> environment, string[] args)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "crowdhop.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (workingDirectory is not null) start.WorkingDirectory = workingDirectory;
        start.ArgumentList.Add(program);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        _process = Process.Start(start)!;
        _process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (_gate) _lines.Add(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_gate) _lines.Add(e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>The game started from <paramref name="workingDirectory"/> as the current folder.</summary>
    public static GameProcess In(string workingDirectory, string dataDir, params string[] args) => new(workingDirectory, dataDir, new Dictionary<string, string>(), args);

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    public IReadOnlyList<string> Lines
    {
        get { lock (_gate) return [.. _lines]; }
    }

    public string Output => string.Join("\n", Lines);

    /// <summary>Waits until a line containing <paramref name="text"/> is printed; false on timeout or exit.</summary>
    public bool WaitFor(string text, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (Lines.Any(l => l.Contains(text, StringComparison.Ordinal))) return true;
            if (_process.HasExited) return Lines.Any(l => l.Contains(text, StringComparison.Ordinal));
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>Kills the game at once, with no chance to clean up (<c>SIGKILL</c>).</summary>
    public void Kill() => _process.Kill();

    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish in {timeout}. Output:\n{Output}");
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            // Let it go completely, window and display connection, before the next test opens one.
            _process.WaitForExit(10_000);
        }
        _process.Dispose();
    }
}
