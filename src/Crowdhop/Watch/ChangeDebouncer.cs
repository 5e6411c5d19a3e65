namespace Crowdhop.Watch;

/// <summary>
/// Collects the files that changed, from any thread, and hands each one over once it has stopped changing for
/// <see cref="QuietSeconds"/>: an editor that writes a temporary file and renames it over the old one, writes in
/// several bursts, or leaves a file half-written for a moment, then gives one read of the finished file. Times are
/// passed in (seconds on any steady clock), so the waiting can be tested without sleeping.
/// </summary>
internal sealed class ChangeDebouncer(double quietSeconds = ChangeDebouncer.DefaultQuietSeconds)
{
    public const double DefaultQuietSeconds = 0.2;

    private readonly object _gate = new();
    private readonly Dictionary<string, double> _lastChange = new(StringComparer.Ordinal);

    public double QuietSeconds { get; } = quietSeconds;

    /// <summary>
    /// Notes that <paramref name="path"/> changed at <paramref name="at"/>; a later change restarts its wait. A change
    /// noted late with an earlier time (a poll that found a write it missed) never shortens a wait already running.
    /// </summary>
    public void Changed(string path, double at)
    {
        ArgumentNullException.ThrowIfNull(path);
        lock (_gate)
        {
            if (!_lastChange.TryGetValue(path, out double known) || at > known) _lastChange[path] = at;
        }
    }

    /// <summary>Whether any change is still waiting.</summary>
    public bool HasPending
    {
        get { lock (_gate) return _lastChange.Count > 0; }
    }

    /// <summary>
    /// The files that have been quiet for the wait at <paramref name="now"/>, in ordinal order, each handed over once;
    /// those still changing stay.
    /// </summary>
    public List<string> TakeQuiet(double now)
    {
        var quiet = new List<string>();
        lock (_gate)
        {
            if (_lastChange.Count == 0) return quiet;
            foreach (var (path, at) in _lastChange)
                // A hair of tolerance: 0.35 - 0.15 is a little under 0.2 in floating point, and that is still quiet enough.
                if (now - at >= QuietSeconds - 1e-9) quiet.Add(path);
            foreach (var path in quiet) _lastChange.Remove(path);
        }
        quiet.Sort(StringComparer.Ordinal);
        return quiet;
    }
}
