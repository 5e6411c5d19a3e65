using System.Globalization;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Engine.Raylib;
using Crowdhop.Engine.Stepping;
using Crowdhop.Engine.Storage;
using Crowdhop.Game.Playthrough.Replays;
using Raylib_cs;

namespace Crowdhop;

/// <summary>
/// Keeps the replays of what is played in the window in <c>replays/</c> of the data folder: one at the end of each
/// level (the last <see cref="Kept"/> are kept, older ones removed), one when F9 is pressed (with a screenshot beside
/// it, for a bug report), and one when an error is logged during play.
/// </summary>
internal sealed class ReplayKeeper : IHostHook, ILogSink, IStepInput
{
    /// <summary>Replays kept in the folder; the oldest go first.</summary>
    public const int Kept = 20;

    public const string FolderName = "replays";

    private readonly ReplayRecorder _recorder;
    private volatile bool _errorLogged;
    private bool _errorSaved;

    public ReplayKeeper(ReplayRecorder recorder, string dataDir)
    {
        _recorder = recorder;
        Folder = Path.Combine(dataDir, FolderName);
        recorder.LevelEnded += replay =>
        {
            Save(replay, replay.Outcome.ToLowerInvariant());
            _errorSaved = false;
        };
    }

    public string Folder { get; }

    /// <summary>The path of the last replay written, or null.</summary>
    public string? LastSaved { get; private set; }

    public void BeforeStep(RaylibHost host, World world)
    {
        if (!host.WasKeyPressed(KeyboardKey.F9)) return;
        if (Save(_recorder.SaveNow(), "f9") is { } path)
        {
            string picture = Path.ChangeExtension(path[..^Replay.Extension.Length], ".png");
            host.RequestScreenshot(picture);
            Log.Info($"Replay of this level so far saved to {path}, with a screenshot beside it");
        }
    }

    /// <summary>Runs as a step input after the recorder: a replay is kept once per level when an error was logged.</summary>
    public void BeforeStep(World world)
    {
        if (!_errorLogged || _errorSaved) return;
        _errorLogged = false;
        _errorSaved = true;
        if (Save(_recorder.SaveNow(), "error") is { } path) Log.Info($"An error was logged during play; the replay so far is kept in {path}");
    }

    public void Write(in LogEntry entry)
    {
        // Errors about writing the replays themselves must not start another one.
        if (entry.Level == LogLevel.Error && !entry.Message.StartsWith("Could not keep the replay", StringComparison.Ordinal)) _errorLogged = true;
    }

    private string? Save(Replay replay, string what)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            string path = Path.Combine(Folder, $"{stamp}-level{replay.LevelNumber:D2}-{what}{Replay.Extension}");
            AtomicFile.WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(replay.ToJson()));
            LastSaved = path;
            Prune();
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not keep the replay in {Folder}: {e.Message}");
            return null;
        }
    }

    /// <summary>Removes the oldest replays (and their screenshots) beyond <see cref="Kept"/>.</summary>
    private void Prune()
    {
        var files = Directory.GetFiles(Folder, "*" + Replay.Extension).Order(StringComparer.Ordinal).ToList();
        for (int i = 0; i < files.Count - Kept; i++)
        {
            File.Delete(files[i]);
            string picture = Path.ChangeExtension(files[i][..^Replay.Extension.Length], ".png");
            if (File.Exists(picture)) File.Delete(picture);
        }
    }
}
