/*
 * Sorts each target path into a content root, some other folder, a single file or link, or
 * nothing, and runs the checks that fit. Run gives each target its own fault list, prints that
 * list to the error stream, and adds its size to the total that decides the exit code. Most checks
 * write into the list they are handed; the skin loader throws instead, so its calls go through
 * Collect, which turns the exceptions into the same kind of entry.
 */
using Crowdhop.Engine.UI;
using Crowdhop.Game.Content;
using Crowdhop.Game.Content.Levels;
using Crowdhop.Game.Content.Skins;
using Crowdhop.Game.Gameplay.Settings;

namespace Crowdhop;

/// <summary>
/// Checks content files and prints every problem with its file, line and path; exit code 1 when any is wrong. A content
/// folder is checked as the game reads it (settings, levels, skins, fonts); with <c>--play</c> the bot also plays every
/// designed level and a level it cannot win is a fault.
/// </summary>
internal static class ValidateCommand
{
    private static readonly string[] FontExtensions = [".ttf", ".otf"];

    public static int Run(string[] paths, bool play = false)
    {
        // With no paths and no root found, the relative name "content" is tried; if that does not
        // exist either, it is reported as missing and the exit code is 1.
        var targets = paths.Length > 0 ? paths : [GameContent.FindRoot() ?? "content"];
        int problems = 0, checkedFiles = 0;
        foreach (var target in targets)
        {
            var found = new List<ContentProblem>();
            // This test must come before the plain folder test, which a content root would also
            // pass.
            if (Directory.Exists(target) && Directory.Exists(Path.Combine(target, "levels")))
            {
                var content = GameContent.Read(target, found);
                // A flat 3 for the read, however many level files there are; each font then adds
                // one, so a valid root with two fonts reports 5 checks.
                checkedFiles += 3;
                found.AddRange(CheckFonts(Path.Combine(target, "fonts"), ref checkedFiles, required: true));
                // Null content leaves the bot nothing to play; font faults alone do not stop it.
                if (play && content is not null) found.AddRange(LevelPlayCheck.Run(content));
            }
            else if (Directory.Exists(target))
            {
                checkedFiles++;
                // The tags file decides first, then fonts; whatever remains, an empty folder
                // included, is read as levels.
                if (File.Exists(Path.Combine(target, SkinContentLoader.TAGS_FILE_NAME))) Collect(() => GameContent.LoadSkins(target), found);
                else if (IsFontFolder(target)) found.AddRange(CheckFonts(target, ref checkedFiles, required: false));
                else LevelCatalog.Read(target, found);
            }
            else if (Path.Exists(target) || new FileInfo(target).LinkTarget is not null)
            {
                // The link test in the condition brings a link whose target is gone here, instead
                // of reporting that no such file exists.
                checkedFiles++;
                CheckFile(target, found);
            }
            else
            {
                found.Add(new ContentProblem(target, 0, 0, "$", "No such file or folder."));
            }
            foreach (var p in found) Console.Error.WriteLine(p);
            problems += found.Count;
        }
        if (problems == 0) Console.WriteLine($"All content is valid ({checkedFiles} checks{(play ? ", every level won by the bot" : "")}).");
        else Console.Error.WriteLine($"{problems} problem(s) found.");
        return problems == 0 ? 0 : 1;
    }

    /// <summary>
    /// A single level file outweighs any number of fonts, so a mixed folder is read as levels.
    /// </summary>
    private static bool IsFontFolder(string folder)
    {
        var names = Directory.EnumerateFiles(folder).Select(Path.GetFileName).ToList();
        return names.Any(n => FontExtensions.Any(e => n!.EndsWith(e, StringComparison.OrdinalIgnoreCase)))
            && !names.Any(n => n!.EndsWith(LevelCatalog.LEVEL_FILE_EXTENSION, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// Chooses the check by name alone: extensions match in any case, the settings and tags names
    /// only exactly, and every other name is parsed as a level.
    /// </summary>
    private static void CheckFile(string file, List<ContentProblem> found)
    {
        string name = Path.GetFileName(file);
        if (FontExtensions.Any(e => name.EndsWith(e, StringComparison.OrdinalIgnoreCase)))
        {
            if (FontFileCheck.WhyNotUsable(file) is { } why) found.Add(FontProblem(file, why));
            return;
        }
        if (name.EndsWith(SkinContentLoader.SKIN_FILE_EXTENSION, StringComparison.OrdinalIgnoreCase) || name == SkinContentLoader.TAGS_FILE_NAME)
        {
            // Skins load by folder, so faults in neighbouring files can show up too. The full path
            // is taken first because a bare file name has an empty directory part.
            Collect(() => GameContent.LoadSkins(Path.GetDirectoryName(Path.GetFullPath(file))!), found);
            return;
        }
        if (ContentFiles.Read(file, found) is not { } text) return;
        if (name == GameSettingsLoader.FILE_NAME) GameSettingsLoader.Parse(file, text, found);
        else LevelParser.Parse(file, text, found);
    }

    // The game itself falls back to the built-in font; for a designer a damaged or missing font is a fault to fix.
    private static List<ContentProblem> CheckFonts(string folder, ref int checkedFiles, bool required)
    {
        var found = new List<ContentProblem>();
        if (required)
        {
            // Only the file name of the engine's path is used, so the font is looked for in the
            // folder being checked.
            string gameFont = Path.Combine(folder, Path.GetFileName(Engine.Raylib.UI.RaylibUI.DefaultFontPath));
            if (!Path.Exists(gameFont) && new FileInfo(gameFont).LinkTarget is null)
            {
                found.Add(FontProblem(gameFont, "the game's font is missing"));
                // Stops before the scan, so a missing game font is the one fault given for this
                // folder.
                return found;
            }
        }
        if (!Directory.Exists(folder)) return found;
        foreach (string extension in FontExtensions)
            foreach (string font in ContentFiles.Find(folder, extension, found))
            {
                checkedFiles++;
                if (FontFileCheck.WhyNotUsable(font) is { } why) found.Add(FontProblem(font, why));
            }
        return found;
    }

    private static ContentProblem FontProblem(string file, string why) =>
        new(file, 0, 0, "$", $"The font cannot be used: {why}; the game would show its built-in font instead.");

    /// <summary>
    /// Exceptions other than these two kinds pass through to the caller of Run.
    /// </summary>
    private static void Collect(Action load, List<ContentProblem> found)
    {
        try
        {
            load();
        }
        catch (ContentException e)
        {
            found.AddRange(e.Problems);
        }
        catch (SkinContentException e)
        {
            found.AddRange(e.Errors.Select(x => new ContentProblem(x.File, x.Line, x.Column, x.Path, x.Message)));
        }
    }
}
