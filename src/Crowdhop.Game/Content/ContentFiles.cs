using System.Globalization;
using System.Text;

namespace Crowdhop.Game.Content;

/// <summary>
/// Finds and reads the content files of a folder within bounds: names are matched whatever the case of their
/// extension, only regular files (or links to them) are read, each at most <see cref="MAX_FILE_BYTES"/>. Anything else
/// with a content file's name is one fault, so nothing is skipped in silence and nothing can hang or flood a load.
/// </summary>
public static class ContentFiles
{
    /// <summary>The largest content file read; the biggest designed level is a few kilobytes.</summary>
    public const long MAX_FILE_BYTES = 1024 * 1024;

    /// <summary>
    /// The entries of <paramref name="folder"/> whose names end in <paramref name="suffix"/> (case ignored), in ordinal
    /// order, except those <paramref name="skip"/> names. They are not checked here: <see cref="Read"/> does that.
    /// </summary>
    /// <remarks>
    /// A folder that cannot be listed adds one fault to <paramref name="problems"/> and gives no file.
    /// </remarks>
    public static List<string> Find(string folder, string suffix, List<ContentProblem> problems, Func<string, bool>? skip = null)
    {
        var found = new List<string>();
        try
        {
            foreach (var entry in new DirectoryInfo(folder).EnumerateFileSystemInfos())
            {
                if (!entry.Name.EndsWith(suffix, StringComparison.OrdinalIgnoreCase)) continue;
                if (skip?.Invoke(entry.Name) == true) continue;
                found.Add(entry.FullName);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(new ContentProblem(folder, 0, 0, "$", "The folder cannot be listed: " + e.Message));
            return [];
        }
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    /// <summary>The text of <paramref name="file"/>; null after adding the one fault that says why it cannot be read.</summary>
    public static string? Read(string file, List<ContentProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(problems);
        string? why;
        string? text = null;
        try
        {
            why = WhyNotReadable(file, out long length);
            if (why is null) text = ReadBounded(file, length, out why);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = "The file cannot be read: " + e.Message;
        }
        if (why is null) return text;
        problems.Add(new ContentProblem(file, 0, 0, "$", why));
        return null;
    }

    private static string? WhyNotReadable(string file, out long length)
    {
        length = 0;
        FileSystemInfo info = new FileInfo(file);
        if (info.LinkTarget is { } target)
        {
            var final = info.ResolveLinkTarget(returnFinalTarget: true);
            if (final is null || !final.Exists) return $"The file is a link to {target}, which does not exist.";
            info = final;
        }
        if (info is DirectoryInfo || Directory.Exists(info.FullName)) return "This is a folder, not a content file.";
        if (!info.Exists) return "The file does not exist.";
        length = ((FileInfo)info).Length;
        // A named pipe, a device or a socket has no length; reading one could wait for ever, so none is opened.
        if (length == 0) return "The file is empty, or it is not a regular file (a named pipe or a device); only regular files are read.";
        if (length > MAX_FILE_BYTES) return $"The file holds {Size(length)}; a content file may hold at most {Size(MAX_FILE_BYTES)}.";
        return null;
    }

    private static string? ReadBounded(string file, long length, out string? why)
    {
        why = null;
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
        // The file may have grown since it was measured; no more than the limit is ever read.
        var buffer = new byte[Math.Min(length, MAX_FILE_BYTES) + 1];
        int total = 0, read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
        if (total > MAX_FILE_BYTES)
        {
            why = $"The file holds more than {Size(MAX_FILE_BYTES)}; a content file may hold at most that.";
            return null;
        }
        var bytes = buffer.AsSpan(0, total);
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        return Encoding.UTF8.GetString(bytes);
    }

    private static string Size(long bytes) =>
        bytes >= 1024 * 1024 ? (bytes / (1024.0 * 1024)).ToString("0.#", CultureInfo.InvariantCulture) + " MB"
        : bytes >= 1024 ? (bytes / 1024.0).ToString("0.#", CultureInfo.InvariantCulture) + " KB"
        : bytes.ToString(CultureInfo.InvariantCulture) + " bytes";
}
