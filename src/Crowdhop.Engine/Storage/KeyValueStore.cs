using System.Globalization;
using System.Security;
using System.Text.Encodings.Web;
using System.Text.Json;
using Crowdhop.Engine.Diagnostics;

namespace Crowdhop.Engine.Storage;

/// <summary>
/// Integers and texts under text keys, kept in one file between runs. Changes stay in memory until
/// <see cref="Flush"/>, which replaces the file atomically: a process killed at any moment leaves either
/// the old or the new contents on disk, never a broken file.
/// </summary>
/// <remarks>
/// <para>The file is UTF-8 JSON with one object per value type, keys in ordinal order:</para>
/// <code>
/// {
///   "ints": { "BestScore": 120, "Level": 3 },
///   "strings": { "lastPlayedRandomLevel": "Level 4" }
/// }
/// </code>
/// <para>
/// A key holds one value: setting an integer under a key that holds a text replaces the text. Integers are
/// 32-bit. When reading, comments and trailing commas are accepted and unknown top-level members ignored.
/// </para>
/// <para>
/// An entry that does not read well (an integer that is not a 32-bit whole number, a text that is not a string, a key
/// held as both, a section that is not an object) is dropped and the others are kept; a copy of the file as it was is
/// kept as <c>&lt;name&gt;.corrupt-&lt;UTC time&gt;</c> and one warning names what was kept and what was lost.
/// A file that cannot be read or parsed at all, or is not a JSON object, is moved aside under that name, one warning
/// is logged and the store starts empty.
/// A failed write is logged and the values stay in memory; the next flush tries again.
/// </para>
/// <para>One store per file and process. Calls are serialised by a lock, so a flush from another thread is safe.</para>
/// </remarks>
public sealed class KeyValueStore
{
    /// <summary>The file name used in the data folder by <see cref="OpenDefault"/>.</summary>
    public const string DefaultFileName = "store.json";

    private const string IntsMember = "ints";
    private const string StringsMember = "strings";

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly JsonWriterOptions WriteOptions = new()
    {
        Indented = true,
        // The file is for people and this program only, never embedded in HTML: keep non-ASCII text readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private bool _dirty;
    private bool _lastFlushFailed;
    private readonly bool _inMemory;

    /// <summary>Opens the store kept at <paramref name="filePath"/>; a missing file is an empty store.</summary>
    public KeyValueStore(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    private KeyValueStore()
    {
        FilePath = "";
        _inMemory = true;
    }

    /// <summary>A store that lives in memory only: flushing it does nothing. Worlds start with one.</summary>
    public static KeyValueStore InMemory() => new();

    /// <summary>Opens <see cref="DefaultFileName"/> in <paramref name="folder"/>, or in the user's data folder when none is given.</summary>
    public static KeyValueStore OpenDefault(string? folder = null) => new(DataFolder.PathFor(DefaultFileName, folder));

    /// <summary>The full path of the file; empty for a store in memory.</summary>
    public string FilePath { get; }

    /// <summary>True when there are changes that have not reached the file yet.</summary>
    public bool HasUnsavedChanges
    {
        get { lock (_gate) return _dirty; }
    }

    /// <summary>Number of times the file was written; lets tests see that a flush did no I/O.</summary>
    internal int WriteCount { get; private set; }

    /// <summary>A copy of every integer and text held now, keys in ordinal order (a replay starts from it).</summary>
    public (SortedDictionary<string, int> Ints, SortedDictionary<string, string> Strings) Snapshot()
    {
        lock (_gate) return (new SortedDictionary<string, int>(_ints, StringComparer.Ordinal), new SortedDictionary<string, string>(_strings, StringComparer.Ordinal));
    }

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is missing or holds a text.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _ints.TryGetValue(key, out int value) ? value : defaultValue;
    }

    /// <summary>Stores an integer under <paramref name="key"/>, replacing any value held there.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_ints.TryGetValue(key, out int old) && old == value) return;
            _strings.Remove(key);
            _ints[key] = value;
            _dirty = true;
        }
    }

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is missing or holds an integer.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _strings.TryGetValue(key, out string? value) ? value : defaultValue;
    }

    /// <summary>Stores a text under <paramref name="key"/>, replacing any value held there.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            if (_strings.TryGetValue(key, out string? old) && string.Equals(old, value, StringComparison.Ordinal)) return;
            _ints.Remove(key);
            _strings[key] = value;
            _dirty = true;
        }
    }

    /// <summary>Whether <paramref name="key"/> holds a value of either type.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _ints.ContainsKey(key) || _strings.ContainsKey(key);
    }

    /// <summary>Removes <paramref name="key"/> and its value; a missing key is no change.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_ints.Remove(key) | _strings.Remove(key)) _dirty = true;
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_ints.Count == 0 && _strings.Count == 0) return;
            _ints.Clear();
            _strings.Clear();
            _dirty = true;
        }
    }

    /// <summary>
    /// Writes the values to the file if anything changed since the last successful flush; otherwise does no I/O.
    /// Never throws for I/O failures: they are logged (once until a flush succeeds again) and the values stay in memory.
    /// </summary>
    /// <returns>True when the file holds the current values.</returns>
    public bool Flush()
    {
        lock (_gate)
        {
            if (!_dirty) return true;
            if (_inMemory) { _dirty = false; return true; }
            byte[] contents = Serialize();
            try
            {
                AtomicFile.WriteAllBytes(FilePath, contents);
                WriteCount++;
                _dirty = false;
                _lastFlushFailed = false;
                return true;
            }
            catch (Exception e) when (IsIoFailure(e))
            {
                if (!_lastFlushFailed)
                {
                    Log.Error($"The progress could not be saved to {FilePath} ({e.Message}). It is kept in memory and saving is tried again on the next flush.");
                }
                _lastFlushFailed = true;
                return false;
            }
        }
    }

    private void Load()
    {
        AtomicFile.DeleteLeftovers(FilePath);
        if (!File.Exists(FilePath)) return;
        string problem;
        var lost = new List<string>();
        try
        {
            ReadFrom(File.ReadAllBytes(FilePath), lost);
            if (lost.Count > 0) ReportLostEntries(lost);
            return;
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            problem = "it could not be read: " + e.Message;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException)
        {
            problem = "it is not a valid progress file: " + e.Message;
        }
        _ints.Clear();
        _strings.Clear();
        string? movedTo = TryMoveAside();
        string where = movedTo is null ? "it could not be moved aside" : "it was moved to " + movedTo;
        Log.Warning($"Ignored the progress file {FilePath} because {problem} ({where}). Starting with no stored progress.");
    }

    // The entries that read well are kept; a copy of the file as it was stays beside it, so nothing the player had is
    // gone for good when the next flush rewrites the file without the lost entries.
    private void ReportLostEntries(List<string> lost)
    {
        string? copy = TryCopyAside();
        // The next flush rewrites the file with what was kept, so the same loss is not found and reported again.
        _dirty = true;
        var kept = _ints.Keys.Concat(_strings.Keys).Order(StringComparer.Ordinal).ToList();
        string keptText = kept.Count == 0 ? "no entry was kept" : $"kept {kept.Count} {(kept.Count == 1 ? "entry" : "entries")} ({string.Join(", ", kept)})";
        string where = copy is null ? "the file could not be copied aside" : "a copy of the file as it was is at " + copy;
        Log.Warning($"The progress file {FilePath} has entries that could not be read: {keptText}; lost {string.Join("; ", lost)} ({where}).");
    }

    private void ReadFrom(byte[] bytes, List<string> lost)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..];
        using var document = JsonDocument.Parse(json, ReadOptions);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"expected a JSON object, found {root.ValueKind}");
        foreach (JsonProperty member in root.EnumerateObject())
        {
            bool ints = member.NameEquals(IntsMember);
            if (!ints && !member.NameEquals(StringsMember)) continue;
            if (member.Value.ValueKind != JsonValueKind.Object)
            {
                lost.Add($"\"{member.Name}\" (not a JSON object)");
                continue;
            }
            foreach (JsonProperty entry in member.Value.EnumerateObject())
            {
                if (ints)
                {
                    if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out int value)) _ints[entry.Name] = value;
                    else lost.Add($"\"{entry.Name}\" in \"{IntsMember}\" (not a 32-bit integer: {Shown(entry.Value)})");
                }
                else if (entry.Value.ValueKind == JsonValueKind.String) _strings[entry.Name] = entry.Value.GetString()!;
                else lost.Add($"\"{entry.Name}\" in \"{StringsMember}\" (not a text: {Shown(entry.Value)})");
            }
        }
        foreach (string key in _ints.Keys.Where(_strings.ContainsKey).ToList())
        {
            // Which of the two the player meant cannot be told; neither is trusted.
            _ints.Remove(key);
            _strings.Remove(key);
            lost.Add($"\"{key}\" (held both an integer and a text)");
        }
    }

    private static string Shown(JsonElement value)
    {
        string text = value.GetRawText();
        return text.Length <= 40 ? text : text[..40] + "...";
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriteOptions))
        {
            writer.WriteStartObject();
            writer.WriteStartObject(IntsMember);
            foreach (var (key, value) in _ints.OrderBy(p => p.Key, StringComparer.Ordinal)) writer.WriteNumber(key, value);
            writer.WriteEndObject();
            writer.WriteStartObject(StringsMember);
            foreach (var (key, value) in _strings.OrderBy(p => p.Key, StringComparer.Ordinal)) writer.WriteString(key, value);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private string? TryMoveAside() => TryPutAside(move: true);

    private string? TryCopyAside() => TryPutAside(move: false);

    private string? TryPutAside(bool move)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string baseName = $"{FilePath}.corrupt-{stamp}";
        for (int attempt = 1; attempt <= 100; attempt++)
        {
            string target = attempt == 1 ? baseName : $"{baseName}-{attempt}";
            if (File.Exists(target)) continue;
            try
            {
                if (move) File.Move(FilePath, target, overwrite: false);
                else File.Copy(FilePath, target, overwrite: false);
                return target;
            }
            catch (Exception e) when (IsIoFailure(e))
            {
                if (File.Exists(target)) continue;
                return null;
            }
        }
        return null;
    }

    private static bool IsIoFailure(Exception e) => e is IOException or UnauthorizedAccessException or SecurityException;
}
