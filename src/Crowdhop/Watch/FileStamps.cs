namespace Crowdhop.Watch;

/// <summary>
/// The size and the time of the last write of every file under a folder, for a watch by polling: where the system's
/// change events are missing (some network and container file systems) or were lost (an overflow of its queue), a
/// difference between two looks is a change all the same. A file that appears or goes counts too.
/// </summary>
internal sealed class FileStamps
{
    private Dictionary<string, (long Length, DateTime Written)> _last = new(StringComparer.Ordinal);

    /// <summary>Looks at <paramref name="root"/> again; returns the files that differ from the last look (none the first time).</summary>
    public List<string> Look(string root, bool first = false)
    {
        var now = Read(root);
        var changed = new List<string>();
        if (!first)
        {
            foreach (var (path, stamp) in now)
                if (!_last.TryGetValue(path, out var before) || before != stamp) changed.Add(path);
            foreach (var path in _last.Keys)
                if (!now.ContainsKey(path)) changed.Add(path);
        }
        _last = now;
        changed.Sort(StringComparer.Ordinal);
        return changed;
    }

    private static Dictionary<string, (long, DateTime)> Read(string root)
    {
        var stamps = new Dictionary<string, (long, DateTime)>(StringComparer.Ordinal);
        try
        {
            foreach (var file in new DirectoryInfo(root).EnumerateFiles("*", SearchOption.AllDirectories))
            {
                try
                {
                    stamps[file.FullName] = (file.Length, file.LastWriteTimeUtc);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Gone between the listing and the look: the next look says so.
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder itself is away for a moment (renamed over, say): the next look sees it again.
        }
        return stamps;
    }
}
