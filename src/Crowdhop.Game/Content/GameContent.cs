using Crowdhop.Engine.Core;
using Crowdhop.Game.Content.Levels;
using Crowdhop.Game.Content.Skins;
using Crowdhop.Game.Gameplay.Settings;

namespace Crowdhop.Game.Content;

/// <summary>
/// Everything the game reads from the content folder, validated: the gameplay settings, the designed levels and the
/// skins, with the materials and the level templates made from them. Loading stops at the first faulty file kind and
/// reports every problem of it.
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

    public GameSettings Settings { get; }

    public LevelCatalog Levels { get; }

    public SkinContent Skins { get; }

    public GameMaterials Materials { get; } = new();

    /// <summary>One template per designed level, in order.</summary>
    public List<Template> LevelTemplates { get; } = [];

    public List<(Template Template, LevelData Data)> SpecialTemplates { get; } = [];

    public string FontPath => Path.Combine(Root, "fonts", "Quicksand-Bold.ttf");

    /// <summary>Loads and validates the content under <paramref name="root"/>.</summary>
    /// <exception cref="ContentException">A settings or level file is faulty; every problem is listed.</exception>
    /// <exception cref="SkinContentException">A skin file is faulty.</exception>
    public static GameContent Load(string root)
    {
        var settings = GameSettingsLoader.Load(Path.Combine(root, "settings", GameSettingsLoader.FILE_NAME));
        var levels = LevelCatalog.LoadAll(Path.Combine(root, "levels"));
        var skins = SkinContentLoader.Load(Path.Combine(root, "skins"));
        return new GameContent(root, settings, levels, skins);
    }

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
}
