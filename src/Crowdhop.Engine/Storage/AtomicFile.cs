using System.Security.Cryptography;

namespace Crowdhop.Engine.Storage;

/// <summary>Replaces a file's contents so that a process killed at any moment leaves the old or the new contents.</summary>
public static class AtomicFile
{
    private const string TemporarySuffix = ".tmp";

    /// <summary>
    /// Writes <paramref name="contents"/> to a new temporary file beside <paramref name="path"/>, flushes it to disk and
    /// renames it over <paramref name="path"/>. Creates the folder when needed. The temporary file gets a fresh random
    /// name and is created only if nothing has that name, so a file or link planted beside the target is never written
    /// through.
    /// </summary>
    /// <exception cref="IOException">The file could not be written; the old file is untouched.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file may not be written.</exception>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> contents)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        string temporary = $"{path}.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8))}{TemporarySuffix}";
        bool created = false;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                stream.Write(contents);
                // The data must be on disk before the rename makes it the file, or a crash could expose an empty file.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            // Only a file this call created is removed: whatever else holds the name is not ours.
            if (created)
            {
                try { File.Delete(temporary); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
            throw;
        }
    }

    /// <summary>
    /// Removes the temporary files that writes of <paramref name="path"/> killed before their rename left beside it
    /// (links of those names are removed, never followed). Call it only while no other process writes that file.
    /// </summary>
    public static void DeleteLeftovers(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return;
        string name = Path.GetFileName(path);
        try
        {
            foreach (string leftover in Directory.EnumerateFiles(folder, name + "*" + TemporarySuffix))
            {
                if (!IsLeftoverName(Path.GetFileName(leftover), name)) continue;
                try { File.Delete(leftover); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a folder that cannot be listed keeps its leftovers */ }
    }

    // "<name>.tmp" was the fixed name of earlier versions; "<name>.<16 hex digits>.tmp" is the current one.
    private static bool IsLeftoverName(string candidate, string name)
    {
        if (candidate == name + TemporarySuffix) return true;
        if (candidate.Length != name.Length + 1 + 16 + TemporarySuffix.Length) return false;
        ReadOnlySpan<char> middle = candidate.AsSpan(name.Length + 1, 16);
        foreach (char c in middle)
            if (!char.IsAsciiHexDigitLower(c)) return false;
        return candidate[name.Length] == '.';
    }
}
