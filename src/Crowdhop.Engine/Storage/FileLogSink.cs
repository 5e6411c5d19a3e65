using System.Globalization;
using System.Security;
using System.Text;
using Crowdhop.Engine.Diagnostics;

namespace Crowdhop.Engine.Storage;

/// <summary>
/// Appends one line per entry to a log file: "2026-12-23T08:15:00.123Z [warn] message (context)".
/// Line breaks inside a message are written as "\n" so every entry stays on one line.
/// The sink never throws: after the first failure to write it turns itself off and says so once on the error stream.
/// A file that has grown past <see cref="MaxBytesAtOpen"/> is moved to "&lt;name&gt;.old" when the sink first writes.
/// A link at the file's name is never followed: the sink says so and writes to a fresh time-stamped file beside it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The log's file name in the data folder.</summary>
    public const string DefaultFileName = "crowdhop.log";

    /// <summary>Size above which an existing log file is set aside instead of appended to, so it cannot grow without bound.</summary>
    public const long MaxBytesAtOpen = 4L * 1024 * 1024;

    private readonly object _gate = new();
    private readonly TextWriter _failureReport;
    private StreamWriter? _writer;
    private bool _disabled;
    private string? _writtenPath;

    /// <summary>Logs to <paramref name="filePath"/>, or to <see cref="DefaultFileName"/> in the user's data folder when none is given.</summary>
    public FileLogSink(string? filePath = null)
        : this(filePath, Console.Error)
    {
    }

    internal FileLogSink(string? filePath, TextWriter failureReport)
    {
        FilePath = Path.GetFullPath(filePath ?? DataFolder.PathFor(DefaultFileName));
        _failureReport = failureReport;
    }

    /// <summary>The full path of the log file.</summary>
    public string FilePath { get; }

    /// <summary>True once a write has failed; the sink then drops every entry.</summary>
    public bool IsDisabled
    {
        get { lock (_gate) return _disabled; }
    }

    /// <inheritdoc/>
    public void Write(in LogEntry entry)
    {
        string line = Format(entry);
        lock (_gate)
        {
            if (_disabled) return;
            try
            {
                _writer ??= Open();
                _writer.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException)
            {
                Disable(e);
            }
        }
    }

    /// <summary>Closes the file; later entries are dropped.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _disabled = true;
            try { _writer?.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* nothing more can be done for a closing log */ }
            _writer = null;
        }
    }

    internal static string Format(in LogEntry entry)
    {
        var text = new StringBuilder(entry.Message.Length + 48);
        text.Append(entry.TimeUtc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        text.Append(' ').Append(LogText.Line(entry));
        return text.Replace("\r\n", "\\n").Replace("\n", "\\n").Replace("\r", "\\n").ToString();
    }

    /// <summary>The file the entries go to: <see cref="FilePath"/>, or a fresh file beside it when a link stood at that name.</summary>
    public string WrittenPath
    {
        get { lock (_gate) return _writtenPath ?? FilePath; }
    }

    private StreamWriter Open()
    {
        string? folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var existing = new FileInfo(FilePath);
        if (existing.LinkTarget is { } target)
        {
            // A link at the log's name would make the game append to whatever it points at: never follow it.
            var fresh = OpenFresh(folder ?? ".", out string freshPath);
            string warning = $"[warning] The log file {FilePath} is a link (to {target}); it was not followed, and this run logs to {freshPath}.";
            fresh.WriteLine(warning);
            _writtenPath = freshPath;
            try { _failureReport.WriteLine(warning); }
            catch (Exception) { /* the console may be gone; the file says it */ }
            return fresh;
        }
        if (existing.Exists && existing.Length > MaxBytesAtOpen) File.Move(FilePath, FilePath + ".old", overwrite: true);
        // A new log is created only where nothing has the name, so a link planted meanwhile makes this fail rather than be followed.
        var mode = File.Exists(FilePath) ? FileMode.Append : FileMode.CreateNew;
        var stream = new FileStream(FilePath, mode, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return Writer(stream);
    }

    private StreamWriter OpenFresh(string folder, out string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string stem = Path.GetFileNameWithoutExtension(FilePath);
        for (int attempt = 1; ; attempt++)
        {
            path = Path.Combine(folder, $"{stem}-{stamp}{(attempt == 1 ? "" : "-" + attempt.ToString(CultureInfo.InvariantCulture))}.log");
            try
            {
                return Writer(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete));
            }
            catch (IOException) when (attempt < 100 && (Path.Exists(path) || new FileInfo(path).LinkTarget is not null))
            {
                // Taken: try the next name.
            }
        }
    }

    // Flushed per line so that the entries before a crash are in the file.
    private static StreamWriter Writer(FileStream stream) => new(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };

    private void Disable(Exception cause)
    {
        _disabled = true;
        try { _writer?.Dispose(); }
        catch (Exception) { /* the file is already failing */ }
        _writer = null;
        try { _failureReport.WriteLine($"[error] Could not write the log file {FilePath} ({cause.Message}); logging to that file is turned off."); }
        catch (Exception) { /* no stream left to complain to */ }
    }
}
