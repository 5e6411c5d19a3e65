using System.Diagnostics;
using Crowdhop.Engine.Diagnostics;

namespace Crowdhop.Watch;

/// <summary>
/// Watches the content folder while the game runs and posts every file that changes to a <see cref="ChangeDebouncer"/>.
/// The system's file watcher gives the changes at once; a poll of the files' sizes and write times catches what it
/// misses (file systems that send no events, a queue that overflowed, a watcher that failed). Both run on threads of
/// their own and only post: the game reads the files on its own thread.
/// </summary>
internal sealed class ContentWatcher : IDisposable
{
    /// <summary>How often the files are looked at when the change events are trusted.</summary>
    public static readonly TimeSpan SlowPoll = TimeSpan.FromSeconds(1);

    /// <summary>How often they are looked at once the events proved unreliable.</summary>
    public static readonly TimeSpan FastPoll = TimeSpan.FromMilliseconds(100);

    private readonly string _root;
    private readonly ChangeDebouncer _debouncer;
    private readonly FileStamps _stamps = new();
    private readonly FileSystemWatcher? _watcher;
    private readonly Timer _poll;
    private readonly object _pollGate = new();
    private int _fastPolling;

    public ContentWatcher(string root, ChangeDebouncer debouncer)
    {
        _root = Path.GetFullPath(root);
        _debouncer = debouncer;
        _stamps.Look(_root, first: true);
        try
        {
            _watcher = new FileSystemWatcher(_root)
            {
                IncludeSubdirectories = true,
                NotifyFilter = NotifyFilters.FileName | NotifyFilters.DirectoryName | NotifyFilters.LastWrite | NotifyFilters.Size | NotifyFilters.CreationTime,
                InternalBufferSize = 64 * 1024,
            };
            _watcher.Changed += (_, e) => Post(e.FullPath);
            _watcher.Created += (_, e) => Post(e.FullPath);
            _watcher.Deleted += (_, e) => Post(e.FullPath);
            _watcher.Renamed += (_, e) =>
            {
                Post(e.OldFullPath);
                Post(e.FullPath);
            };
            _watcher.Error += (_, e) => PollFast($"the file watcher lost changes ({e.GetException().Message})");
            _watcher.EnableRaisingEvents = true;
        }
        catch (Exception e) when (e is IOException or ArgumentException or PlatformNotSupportedException or UnauthorizedAccessException)
        {
            _watcher?.Dispose();
            _watcher = null;
            PollFast($"the file watcher could not start ({e.Message})");
        }
        _poll = new Timer(_ => Poll(), null, Interval, Interval);
        Log.Info($"Watching {_root} for changes to levels, skins and settings");
    }

    /// <summary>Seconds on the steady clock the debouncer is given.</summary>
    public static double Now() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    private TimeSpan Interval => Volatile.Read(ref _fastPolling) != 0 ? FastPoll : SlowPoll;

    private void Post(string path) => _debouncer.Changed(path, Now());

    private void PollFast(string why)
    {
        if (Interlocked.Exchange(ref _fastPolling, 1) != 0) return;
        Log.Warning($"Content watch: {why}; the files are looked at every {FastPoll.TotalMilliseconds:F0} ms instead.");
        _poll?.Change(FastPoll, FastPoll);
    }

    private void Poll()
    {
        // A slow look must not overlap the next one.
        if (!Monitor.TryEnter(_pollGate)) return;
        try
        {
            double now = Now();
            var wall = DateTime.UtcNow;
            foreach (var path in _stamps.Look(_root))
            {
                // Dated from its write, so a change the events already posted does not wait longer for being seen twice.
                double age = File.Exists(path) ? Math.Max(0, (wall - File.GetLastWriteTimeUtc(path)).TotalSeconds) : 0;
                _debouncer.Changed(path, now - age);
            }
        }
        finally
        {
            Monitor.Exit(_pollGate);
        }
    }

    public void Dispose()
    {
        _watcher?.Dispose();
        _poll.Dispose();
    }
}
