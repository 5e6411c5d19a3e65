using System.Globalization;
using Crowdhop.Game.Content;
using Crowdhop.Game.Playthrough.Bot;

namespace Crowdhop;

/// <summary>Plays every designed level once with the bot, headless, and turns each level it cannot win into a content fault.</summary>
internal static class LevelPlayCheck
{
    private const string TemplatePrefix = "Level ";

    public static List<ContentProblem> Run(GameContent content, Action<string>? progress = null)
    {
        var designed = content.Levels.All.ToList();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var problems = new List<ContentProblem>();
        // Past this many numbers every level has surely come up; a catalog that never shows one stops here.
        int lastNumber = designed.Count * 10 + 10;
        for (int number = 1; seen.Count < designed.Count && number <= lastNumber; number++)
        {
            var verdict = LevelVerifier.Verify(content, number);
            var result = verdict.Result;
            string name = result.LevelName.StartsWith(TemplatePrefix, StringComparison.Ordinal) ? result.LevelName[TemplatePrefix.Length..] : result.LevelName;
            if (!seen.Add(name)) continue;
            progress?.Invoke(name);
            if (result.Won && result.Errors == 0) continue;
            string file = designed.Find(l => l.Name == name)?.File ?? Path.Combine(content.Root, "levels");
            string why = result.Errors > 0
                ? $"{result.Errors} error(s) were logged while the bot played it"
                : string.Create(CultureInfo.InvariantCulture, $"the bot lost it ({result.CrowdLeft} members left after {result.Seconds:F0} s and {result.Taps} taps, every tap timing tried)");
            problems.Add(new ContentProblem(file, 0, 0, "$", $"The level \"{name}\" cannot be won as it stands: {why}."));
        }
        return problems;
    }
}
