using Crowdhop.Engine.Core;
using Crowdhop.Game.Content.Levels;
using Crowdhop.Game.Content.Skins;
using Crowdhop.Game.Gameplay.Settings;

namespace Crowdhop.Game.Content;

/// <summary>
/// Everything the game reads from the content folder, validated: the gameplay settings, the designed levels and the
/// skins, with the materials and the level templates made from them. Loading reads every file kind and reports every
/// problem of every file, as the validator does.
/// </summary>
public sealed class GameContent
{
    private GameContent(string root, GameSettings settings, LevelCatalog levels, SkinContent skins)
    {
        Root = root;
        Settings = settings;
        Levels = levels;
        Skins = skins;
        Settings.DeathPartMaterial ??= Materials.Death;
        Settings.AttackMaterial ??= Materials.Attack;
        foreach (var level in levels.Levels) LevelTemplates.Add(LevelFactory.Create(level, Materials, Settings));
        foreach (var level in levels.SpecialLevels) SpecialTemplates.Add((LevelFactory.Create(level, Materials, Settings), level));
    }

    /// <summary>The content folder.</summary>
    public string Root { get; }

    /// <summary>The gameplay settings read from content/settings/gameplay.json.</summary>
    public GameSettings Settings { get; }

    /// <summary>The designed levels, in file name order, with the special levels.</summary>
    public LevelCatalog Levels { get; }

    /// <summary>The tag registry and the skins read from content/skins.</summary>
    public SkinContent Skins { get; }

    /// <summary>The shared materials of the game's objects, which skins recolour; made fresh for each load.</summary>
    public GameMaterials Materials { get; } = new();

    /// <summary>One template per designed level, in order.</summary>
    public List<Template> LevelTemplates { get; } = [];

    /// <summary>One template per special level, with its data; empty when there are none.</summary>
    public List<(Template Template, LevelData Data)> SpecialTemplates { get; } = [];

    /// <summary>The path of the font the HUD uses, under the content folder's "fonts".</summary>
    public string FontPath => Path.Combine(Root, "fonts", "Quicksand-Bold.ttf");

    /// <summary>Loads and validates the content under <paramref name="root"/>.</summary>
    /// <exception cref="ContentException">Some file is faulty; every problem of every file is listed.</exception>
    public static GameContent Load(string root)
    {
        var problems = new List<ContentProblem>();
        return Read(root, problems) ?? throw new ContentException("The game's content", problems);
    }

    /// <summary>
    /// Reads and checks the settings, the levels and the skins under <paramref name="root"/>, all of them whatever
    /// faults an earlier kind had, and adds every fault to <paramref name="problems"/>; null when there are any.
    /// </summary>
    public static GameContent? Read(string root, List<ContentProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(problems);
        GameSettings? settings = null;
        try { settings = GameSettingsLoader.Load(Path.Combine(root, "settings", GameSettingsLoader.FILE_NAME)); }
        catch (ContentException e) { problems.AddRange(e.Problems); }
        var levels = LevelCatalog.Read(Path.Combine(root, "levels"), problems);
        SkinContent? skins = null;
        try { skins = LoadSkins(Path.Combine(root, "skins")); }
        catch (SkinContentException e) { problems.AddRange(e.Errors.Select(x => new ContentProblem(x.File, x.Line, x.Column, x.Path, x.Message))); }
        return settings is null || levels is null || skins is null ? null : new GameContent(root, settings, levels, skins);
    }

    /// <summary>The skins of <paramref name="folder"/>, whose registry must hold every tag the game draws with.</summary>
    /// <exception cref="SkinContentException">A skin file is faulty, or the registry lacks a tag the game draws with.</exception>
    public static SkinContent LoadSkins(string folder) => SkinContentLoader.Load(folder, SkinWiring.ColorTagNames, SkinWiring.GradientTagNames);

    /// <summary>The content folder beside the program, or found by walking up from it (running from a build folder).</summary>
    public static string? FindRoot(string? start = null)
    {
        for (var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "levels"))) return candidate;
        }
        return null;
    }

    /// <summary>
    /// The level file of the level template named <paramref name="templateName"/> ("Level NAME" or NAME), relative to
    /// <see cref="Root"/> with '/' between folders; empty when no level has that name.
    /// </summary>
    public string LevelFileOf(string templateName)
    {
        foreach (var level in Levels.All)
            if (templateName == "Level " + level.Name || templateName == level.Name)
                return Path.GetRelativePath(Root, level.File).Replace(Path.DirectorySeparatorChar, '/');
        return "";
    }
}
