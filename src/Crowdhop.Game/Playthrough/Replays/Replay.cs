using System.Text.Json;
using System.Text.Json.Serialization;

namespace Crowdhop.Game.Playthrough.Replays;

/// <summary>
/// A recorded run: everything that decides how a game session went, from its start to the end of one level. The game
/// is a sequence of fixed steps whose outcome depends only on the content, the stored progress at the start, the
/// seeds and the input of each step, so a replay holds just those, and the outcome it reached to check against.
/// The format is described in docs/replays.md.
/// </summary>
public sealed class Replay
{
    /// <summary>The value of <see cref="Format"/> in every replay file.</summary>
    public const string FormatName = "crowdhop-replay";
    /// <summary>The format version this build writes and reads.</summary>
    public const int CurrentVersion = 1;

    /// <summary>The extension of replay files.</summary>
    public const string Extension = ".replay.json";

    /// <summary>
    /// Names the file as a replay; a file with another value is refused when read. Default <see cref="FormatName"/>.
    /// </summary>
    public string Format { get; set; } = FormatName;

    /// <summary>The format version the replay was written in. Default <see cref="CurrentVersion"/>.</summary>
    public int Version { get; set; } = CurrentVersion;

    /// <summary>When the run was recorded (UTC), for people.</summary>
    public DateTime Recorded { get; set; }

    /// <summary>Seconds of one simulation step.</summary>
    public float StepSeconds { get; set; }

    /// <summary>The level number the run ended on, and the level's name and file (relative to the content folder).</summary>
    public int LevelNumber { get; set; }

    /// <summary>The name of the level the run ended on; empty when unknown.</summary>
    public string LevelName { get; set; } = "";

    /// <summary>
    /// The file of the level the run ended on, relative to the content folder with '/' between folders; empty when
    /// unknown.
    /// </summary>
    public string LevelFile { get; set; } = "";

    /// <summary>The first step of that level's play (after its start tap), for watching it without the levels before.</summary>
    public long LevelStartStep { get; set; }

    /// <summary>The step after which the outcome below was read.</summary>
    public long EndStep { get; set; }

    /// <summary>"Won", "Lost" or "Unfinished" (saved during play).</summary>
    public string Outcome { get; set; } = ReplayOutcome.Unfinished;

    /// <summary>Members of the crowd at <see cref="EndStep"/>.</summary>
    public int Crowd { get; set; }

    /// <summary>SHA-256 of every content file the run read (level files, settings), by path relative to the content folder.</summary>
    public SortedDictionary<string, string> Content { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The stored integers and texts at the start (progress, best score, skins).</summary>
    public SortedDictionary<string, int> StoreInts { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The stored texts at the start, by key.</summary>
    public SortedDictionary<string, string> StoreStrings { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The state of the game's shared random generator at the start: four words.</summary>
    public uint[] Seed { get; set; } = [0, 0, 0, 0];

    /// <summary>The input, as changes at the steps they came in, in step order.</summary>
    public List<ReplayEvent> Events { get; set; } = [];

    /// <summary>
    /// For a run in which content was read again: the texts of the files it changed, as the run started (the files
    /// on disk hold the new ones by then); null otherwise. <see cref="Content"/> hashes the files as the run started.
    /// </summary>
    public SortedDictionary<string, string?>? StartFiles { get; set; }

    /// <summary>The content read again during the run, in step order; null when none was.</summary>
    public List<ReplayReload>? Reloads { get; set; }

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Converters = { new JsonStringEnumConverter() },
        WriteIndented = false,
    };

    /// <summary>The replay as one line of JSON, in the form <see cref="FromJson"/> reads.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, Options);

    /// <summary>Reads a replay; throws <see cref="ReplayException"/> with a message in words when the text is not one.</summary>
    public static Replay FromJson(string json, string source)
    {
        Replay? replay;
        try
        {
            using (var document = JsonDocument.Parse(json))
            {
                if (document.RootElement.ValueKind != JsonValueKind.Object || !document.RootElement.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
                    throw new ReplayException($"{source}: not a replay file (no \"format\": \"{FormatName}\")");
            }
            replay = JsonSerializer.Deserialize<Replay>(json, Options);
        }
        catch (JsonException e)
        {
            throw new ReplayException($"{source}: not a replay file ({e.Message})");
        }
        if (replay is null) throw new ReplayException($"{source}: not a replay file (no \"format\": \"{FormatName}\")");
        if (replay.Version != CurrentVersion) throw new ReplayException($"{source}: replay version {replay.Version} is not supported (this program reads version {CurrentVersion})");
        if (replay.Seed is not { Length: 4 } || (replay.Seed[0] | replay.Seed[1] | replay.Seed[2] | replay.Seed[3]) == 0)
            throw new ReplayException($"{source}: \"seed\" must hold four numbers, not all zero");
        if (replay.StepSeconds <= 0 || !float.IsFinite(replay.StepSeconds)) throw new ReplayException($"{source}: \"stepSeconds\" must be a positive number");
        long last = 0;
        foreach (var e in replay.Events)
        {
            if (e.Step < last) throw new ReplayException($"{source}: the events are not in step order (step {e.Step} after {last})");
            last = e.Step;
        }
        long reloaded = 0;
        foreach (var r in replay.Reloads ?? [])
        {
            if (r.Step < reloaded) throw new ReplayException($"{source}: the reloads are not in step order (step {r.Step} after {reloaded})");
            reloaded = r.Step;
            foreach (var file in r.Files.Keys)
                if (ReloadFileProblem(file) is { } why) throw new ReplayException($"{source}: reload at step {r.Step}: \"{file}\" {why}");
        }
        foreach (var file in replay.StartFiles?.Keys ?? Enumerable.Empty<string>())
            if (ReloadFileProblem(file) is { } why) throw new ReplayException($"{source}: start file \"{file}\" {why}");
        if (replay.EndStep < last) throw new ReplayException($"{source}: \"endStep\" {replay.EndStep} comes before the last event's step {last}");
        return replay;
    }

    // The files are written into a folder of the player's own: only content files, never a path out of it.
    private static string? ReloadFileProblem(string file) =>
        Crowdhop.Game.Content.Live.ReloadPlan.IsWatched(file) && !file.Contains('\\') && !file.Split('/').Any(p => p is "." or "..")
            ? null
            : "is not a level, skin or settings file of the content folder";

    /// <summary>Reads the replay file at <paramref name="path"/>.</summary>
    /// <exception cref="ReplayException">The file cannot be read or is not a valid replay.</exception>
    public static Replay Load(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayException($"{path}: could not be read ({e.Message})");
        }
        return FromJson(json, path);
    }
}
