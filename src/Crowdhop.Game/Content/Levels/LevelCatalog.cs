using Crowdhop.Game.Content.Json;
using Crowdhop.Game.Content.Skins;

namespace Crowdhop.Game.Content.Levels;

/// <summary>
/// The designed levels of a level folder: every <c>*.json</c> file (the extension in any case) except the schema,
/// in ordinal file name order,
/// regular levels in <see cref="Levels"/> and special ones in <see cref="SpecialLevels"/>. Loading reads and checks
/// every file before anything is used, so one run reports every fault of every file and nothing half-loads.
/// </summary>
public sealed class LevelCatalog
{
    /// <summary>The schema file of a level folder, skipped when the folder's levels are read.</summary>
    public const string SCHEMA_FILE_NAME = "level.schema.json";
    /// <summary>The names of a folder's level files, as shown in the fault for a folder that holds none.</summary>
    public const string LEVEL_FILE_PATTERN = "*.json";

    /// <summary>The extension of a level file, in any case: "level-13.JSON" is read like "level-13.json".</summary>
    public const string LEVEL_FILE_EXTENSION = ".json";

    private LevelCatalog(IReadOnlyList<LevelData> levels, IReadOnlyList<LevelData> specialLevels)
    {
        Levels = levels;
        SpecialLevels = specialLevels;
    }

    /// <summary>The regular levels, in file name order: the order in which a first run plays them.</summary>
    public IReadOnlyList<LevelData> Levels { get; }

    /// <summary>The special levels, in file name order.</summary>
    public IReadOnlyList<LevelData> SpecialLevels { get; }

    /// <summary>Every level, regular ones first.</summary>
    public IEnumerable<LevelData> All => Levels.Concat(SpecialLevels);

    /// <summary>Reads every level file of <paramref name="folder"/>.</summary>
    /// <exception cref="ContentException">The folder is missing, holds no regular level, or a file has faults; every fault is listed.</exception>
    public static LevelCatalog LoadAll(string folder)
    {
        var problems = new List<ContentProblem>();
        var catalog = Read(folder, problems);
        if (catalog is null) throw new ContentException("The level files", problems);
        return catalog;
    }

    /// <summary>As <see cref="LoadAll"/>, adding the faults to <paramref name="problems"/>; null when there are any.</summary>
    public static LevelCatalog? Read(string folder, List<ContentProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(problems);
        int start = problems.Count;
        if (!Directory.Exists(folder))
        {
            problems.Add(new ContentProblem(folder, 0, 0, "$", "The level folder does not exist."));
            return null;
        }

        var files = ContentFiles.Find(folder, LEVEL_FILE_EXTENSION, problems, name => string.Equals(name, SCHEMA_FILE_NAME, StringComparison.OrdinalIgnoreCase));

        var levels = new List<LevelData>();
        var specials = new List<LevelData>();
        var names = new Dictionary<string, LevelData>(StringComparer.OrdinalIgnoreCase);
        foreach (string file in files)
        {
            if (ContentFiles.Read(file, problems) is not { } text) continue;
            if (LevelParser.Parse(file, text, problems) is not { } level) continue;
            if (names.TryGetValue(level.Name, out var other))
            {
                var (line, column) = NamePlace(text);
                problems.Add(new ContentProblem(file, line, column, "$.name",
                    $"The level name \"{level.Name}\" is already used by {Path.GetFileName(other.File)}; give each level its own name."));
                continue;
            }
            names[level.Name] = level;
            (level.IsSpecial ? specials : levels).Add(level);
        }
        if (files.Count > 0 && levels.Count == 0 && problems.Count == start)
            problems.Add(new ContentProblem(folder, 0, 0, "$", "The level folder holds only special levels; at least one regular level is needed."));
        if (files.Count == 0)
            problems.Add(new ContentProblem(folder, 0, 0, "$", $"The level folder holds no level files ({LEVEL_FILE_PATTERN})."));

        return problems.Count > start ? null : new LevelCatalog(levels, specials);
    }

    private static (int Line, int Column) NamePlace(string text)
    {
        foreach (var property in PlacedJsonReader.Parse(text).Properties)
            if (property.Name == "name") return (property.Value.Line, property.Value.Column);
        return (1, 1);
    }
}
