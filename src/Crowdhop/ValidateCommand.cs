using Crowdhop.Game.Content;
using Crowdhop.Game.Content.Levels;
using Crowdhop.Game.Content.Skins;
using Crowdhop.Game.Gameplay.Settings;

namespace Crowdhop;

/// <summary>Checks content files and prints every problem with its file, line and path; exit code 1 when any is wrong.</summary>
internal static class ValidateCommand
{
    public static int Run(string[] paths)
    {
        var targets = paths.Length > 0 ? paths : [GameContent.FindRoot() ?? "content"];
        int problems = 0, checkedFiles = 0;
        foreach (var target in targets)
        {
            if (Directory.Exists(target) && Directory.Exists(Path.Combine(target, "levels")))
            {
                problems += Check(() => GameSettingsLoader.Load(Path.Combine(target, "settings", GameSettingsLoader.FILE_NAME)), ref checkedFiles);
                problems += Check(() => LevelCatalog.LoadAll(Path.Combine(target, "levels")), ref checkedFiles);
                problems += Check(() => SkinContentLoader.Load(Path.Combine(target, "skins")), ref checkedFiles);
            }
            else if (Directory.Exists(target))
            {
                bool skins = File.Exists(Path.Combine(target, SkinContentLoader.TAGS_FILE_NAME));
                problems += skins ? Check(() => SkinContentLoader.Load(target), ref checkedFiles) : Check(() => LevelCatalog.LoadAll(target), ref checkedFiles);
            }
            else if (File.Exists(target))
            {
                problems += CheckFile(target, ref checkedFiles);
            }
            else
            {
                Console.Error.WriteLine($"{target}: no such file or folder");
                problems++;
            }
        }
        if (problems == 0) Console.WriteLine($"All content is valid ({checkedFiles} checks).");
        else Console.Error.WriteLine($"{problems} problem(s) found.");
        return problems == 0 ? 0 : 1;
    }

    private static int CheckFile(string file, ref int checkedFiles)
    {
        string name = Path.GetFileName(file);
        string text;
        try { text = File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{file}: cannot be read: {e.Message}");
            return 1;
        }
        checkedFiles++;
        var problems = new List<ContentProblem>();
        if (name == GameSettingsLoader.FILE_NAME) GameSettingsLoader.Parse(file, text, problems);
        else if (name.EndsWith(".skin.json", StringComparison.Ordinal) || name == SkinContentLoader.TAGS_FILE_NAME)
            return Check(() => SkinContentLoader.Load(Path.GetDirectoryName(Path.GetFullPath(file))!), ref checkedFiles);
        else LevelParser.Parse(file, text, problems);
        foreach (var p in problems) Console.Error.WriteLine(p);
        return problems.Count;
    }

    private static int Check(Action load, ref int checkedFiles)
    {
        checkedFiles++;
        try
        {
            load();
            return 0;
        }
        catch (Exception e) when (ContentErrors.TryDescribe(e, out var lines))
        {
            foreach (var line in lines) Console.Error.WriteLine(line);
            return Math.Max(1, lines.Count);
        }
    }
}
