using System.Reflection;
using Crowdhop.Engine.Core;
using Crowdhop.Game.Content.Levels;
using Crowdhop.Game.Content.Skins;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Core.Loading;
using Crowdhop.Game.Gameplay.Settings;
using Crowdhop.Game.Generation.Framework;
using Crowdhop.Game.Generation.Levels;
using Crowdhop.Game.Skins;

namespace Crowdhop.Game.Content.Live;

/// <summary>
/// Puts content read again while the game runs into its running world: level templates in place of the old ones,
/// new skins blended in, new gameplay values, a restart of the level being played. Call it between steps, on the
/// thread that steps the world.
/// </summary>
public static class LiveContent
{
    /// <summary>The file of the level being played, relative to the content folder; null while none is up.</summary>
    public static string? PlayingLevelFile(GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (LevelGenerationManager.Instance?.GetLevel() is not { IsDestroyed: false } level) return null;
        string file = content.LevelFileOf(level.Name);
        return file.Length == 0 ? null : file;
    }

    /// <summary>
    /// Whether <paramref name="fresh"/> holds the same level files as <paramref name="running"/>, in the same order and
    /// of the same kinds, so that its levels can take the running ones' places one by one.
    /// </summary>
    public static bool SameLevelFiles(GameContent running, GameContent fresh)
    {
        ArgumentNullException.ThrowIfNull(running);
        ArgumentNullException.ThrowIfNull(fresh);
        return Same(running.Levels.Levels, fresh.Levels.Levels) && Same(running.Levels.SpecialLevels, fresh.Levels.SpecialLevels);

        static bool Same(IReadOnlyList<LevelData> a, IReadOnlyList<LevelData> b) =>
            a.Count == b.Count && a.Select(l => Path.GetFullPath(l.File)).SequenceEqual(b.Select(l => Path.GetFullPath(l.File)), StringComparer.Ordinal);
    }

    /// <summary>
    /// Makes the level of <paramref name="file"/> (a full path) in <paramref name="running"/> the one of
    /// <paramref name="fresh"/>, in the running game's level provider as in <paramref name="running"/> itself; the level
    /// now on the ground stays as it was until it is built again. False when the file is not a level of both, or the
    /// provider is not up.
    /// </summary>
    public static bool ReplaceLevel(World world, GameContent running, GameContent fresh, string file)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(running);
        ArgumentNullException.ThrowIfNull(fresh);
        string full = Path.GetFullPath(file);
        if (world.FindFirst<LevelProvider>() is not { } provider) return false;
        int regular = IndexOf(running.Levels.Levels, full), freshRegular = IndexOf(fresh.Levels.Levels, full);
        if (regular >= 0 && freshRegular >= 0)
        {
            var old = running.LevelTemplates[regular];
            var replacement = Build(running, fresh.Levels.Levels[freshRegular]);
            if (!provider.Replace(old, replacement)) return false;
            running.LevelTemplates[regular] = replacement;
            UseEnvironment(provider, replacement, fresh.Levels.Levels[freshRegular].Environment);
            return true;
        }
        int special = running.SpecialTemplates.FindIndex(s => Path.GetFullPath(s.Data.File) == full);
        int freshSpecial = fresh.SpecialTemplates.FindIndex(s => Path.GetFullPath(s.Data.File) == full);
        if (special < 0 || freshSpecial < 0) return false;
        var (oldTemplate, _) = running.SpecialTemplates[special];
        var data = fresh.SpecialTemplates[freshSpecial].Data;
        var newTemplate = Build(running, data);
        if (!provider.Replace(oldTemplate, newTemplate, new SpecialPiece(newTemplate, data.Special!.From, data.Special.Repeat))) return false;
        running.SpecialTemplates[special] = (newTemplate, data);
        UseEnvironment(provider, newTemplate, data.Environment);
        return true;
    }

    /// <summary>
    /// Starts the level being played again at the same number, from its start panel, built from the provider's
    /// template for it as it is now. Nothing happens before the game has set up its first level.
    /// </summary>
    public static bool RestartLevel()
    {
        if (LevelManager.Instance is not { } levels) return false;
        levels.GoToLevelImmediate(levels.Level);
        levels.CompleteLevel();
        return true;
    }

    /// <summary>Gives the skins manager <paramref name="skins"/> and blends from the look shown now to the new skin of the level.</summary>
    public static bool BlendSkins(SkinContent skins)
    {
        ArgumentNullException.ThrowIfNull(skins);
        if (SkinsManager.Instance is not { } manager) return false;
        skins.ApplyTo(manager);
        if (manager.Skins.Count > 0) manager.ChangeSkin(manager.GetSkinIndexForLevel(LevelManager.Instance?.Level ?? LevelTracker.DEFAULT_LEVEL));
        return true;
    }

    /// <summary>
    /// Copies the values of a settings file read again into the settings the game holds, so that every part that
    /// keeps the record sees them from its next step; the materials made at start stay.
    /// </summary>
    public static void ApplySettings(GameSettings running, GameSettings fresh)
    {
        ArgumentNullException.ThrowIfNull(running);
        ArgumentNullException.ThrowIfNull(fresh);
        foreach (var field in typeof(GameSettings).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.IsInitOnly || !(field.FieldType.IsValueType || field.FieldType == typeof(string))) continue;
            field.SetValue(running, field.GetValue(fresh));
        }
    }

    // Built on the running game's materials, which its skins colour, and its settings, which a settings reload updates.
    private static Template Build(GameContent running, LevelData data) => LevelFactory.Create(data, running.Materials, running.Settings);

    private static int IndexOf(IReadOnlyList<LevelData> levels, string full)
    {
        for (int i = 0; i < levels.Count; i++)
            if (Path.GetFullPath(levels[i].File) == full) return i;
        return -1;
    }

    // The scenery follows the template: a level file may name another environment.
    private static void UseEnvironment(LevelProvider provider, Template template, string environment)
    {
        if (LevelSystem.Instance is not { } system) return;
        var before = system.SceneNameForLevel;
        system.SceneNameForLevel = level => ReferenceEquals(provider.Provide(level), template) ? environment : before?.Invoke(level);
    }
}
