/*
 * Turns the metrics file, which holds one JSON report per line, into a table of figures per level.
 * Run finds the file, Read passes its lines through TryParse and adds them up in a Summary, and
 * Print writes that to the console. Unusable lines are counted instead of ending the run, and a
 * missing file is no error; only a file that cannot be read gives exit code 1.
 */
using System.Globalization;
using System.Text.Json;
using Crowdhop.Engine.Storage;
using Crowdhop.Game.Services.Metrics;
using Spectre.Console;

namespace Crowdhop;

/// <summary>Reads the local metrics file and prints plays, win rate and mean time per level.</summary>
internal static class StatsCommand
{
    public static int Run(string? dataDir)
    {
        string path = DataFolder.PathFor(LocalMetricsService.FILE_NAME, dataDir);
        if (!File.Exists(path))
        {
            Console.WriteLine($"No metrics yet: {path} does not exist. Play a level (without --no-metrics) to start it.");
            return 0;
        }
        Summary summary;
        try
        {
            // ReadLines is lazy: the file is still being read while Read loops, so Read has to
            // stay inside this try for a failure halfway to be caught.
            summary = Read(File.ReadLines(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: {path} cannot be read: {e.Message}");
            return 1;
        }
        Print(path, summary);
        return 0;
    }

    /// <summary>
    /// Being a class, an instance taken from the dictionary can be changed in place; a struct would
    /// lose the counts unless it was stored back.
    /// </summary>
    internal sealed class LevelStats
    {
        public int Starts;
        public int Plays;
        public int Wins;
        /// <summary>
        /// Adds up won and lost plays alike, so the mean time covers both.
        /// </summary>
        public double TotalSeconds;
    }

    /// <summary>
    /// The sorted dictionary puts the table's rows in level order. BadLines leaves out blank lines.
    /// </summary>
    internal sealed record Summary(SortedDictionary<int, LevelStats> Levels, int BadLines);

    /// <summary>
    /// Tallies the level reports: a finish report is one play (won or lost, with its time); start reports are
    /// counted apart, so a level left before its end shows. Lines that are not a level report are skipped and counted.
    /// </summary>
    internal static Summary Read(IEnumerable<string> lines)
    {
        var levels = new SortedDictionary<int, LevelStats>();
        int bad = 0;
        foreach (string line in lines)
        {
            if (string.IsNullOrWhiteSpace(line)) continue;
            if (!TryParse(line, out string eventName, out int level, out bool won, out double seconds))
            {
                bad++;
                continue;
            }
            // The entry is made only after the line has passed, so a bad line never adds an empty
            // row.
            if (!levels.TryGetValue(level, out var stats)) levels[level] = stats = new LevelStats();
            if (eventName == LevelMetricsAdapter.LEVEL_START_EVENT)
            {
                stats.Starts++;
                continue;
            }
            // TryParse accepts only start and finish reports, so what gets here is a finish.
            stats.Plays++;
            if (won) stats.Wins++;
            stats.TotalSeconds += seconds;
        }
        return new Summary(levels, bad);
    }

    /// <summary>
    /// The out values count only when this returns true; a refused line may have set some of them
    /// already.
    /// </summary>
    private static bool TryParse(string line, out string eventName, out int level, out bool won, out double seconds)
    {
        eventName = "";
        level = 0;
        won = false;
        seconds = 0;
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            // Each kind is checked before the value is read, because reading the wrong kind throws
            // InvalidOperationException, which the catch below does not take. A level of 0 or 1.5
            // is refused.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("event", out var e) || e.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("parameters", out var p) || p.ValueKind != JsonValueKind.Object
                || !p.TryGetProperty("level", out var l) || l.ValueKind != JsonValueKind.Number || !l.TryGetInt32(out level) || level < 1)
                return false;
            eventName = e.GetString()!;
            // A start report needs only its level; won and seconds keep their defaults.
            if (eventName == LevelMetricsAdapter.LEVEL_START_EVENT) return true;
            if (eventName != LevelMetricsAdapter.LEVEL_FINISH_EVENT) return false;
            if (!p.TryGetProperty("result", out var r) || r.ValueKind != JsonValueKind.String) return false;
            string result = r.GetString()!;
            if (result is not ("win" or "lose")) return false;
            won = result == "win";
            // A time of 0 is valid. A single infinite time would spoil the level's whole sum, so
            // only finite ones pass.
            if (!p.TryGetProperty("time", out var t) || t.ValueKind != JsonValueKind.Number || !t.TryGetDouble(out seconds) || !double.IsFinite(seconds) || seconds < 0) return false;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>
    /// The caller must rule out a whole of 0. The 100.0 makes the division fractional: 1 of 3 gives
    /// "33%".
    /// </summary>
    private static string Percent(int part, int whole) =>
        (100.0 * part / whole).ToString("F0", CultureInfo.InvariantCulture) + "%";

    private static void Print(string path, Summary summary)
    {
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(Console.Out) });
        // Redirected output gets at least 120 columns, so a narrow default width does not squeeze
        // the table.
        if (Console.IsOutputRedirected) console.Profile.Width = Math.Max(console.Profile.Width, 120);
        if (summary.Levels.Count == 0) Console.WriteLine($"No level has been played yet ({path}).");
        else
        {
            // Square brackets in the path would otherwise be read as markup.
            var table = new Table().Border(TableBorder.Rounded).Title(Markup.Escape(path));
            table.AddColumn(new TableColumn("Level").RightAligned());
            table.AddColumn(new TableColumn("Plays").RightAligned());
            table.AddColumn(new TableColumn("Won").RightAligned());
            table.AddColumn(new TableColumn("Win rate").RightAligned());
            table.AddColumn(new TableColumn("Mean time (s)").RightAligned());
            table.AddColumn(new TableColumn("Left unfinished").RightAligned());
            int plays = 0, wins = 0;
            foreach (var (level, s) in summary.Levels)
            {
                plays += s.Plays;
                wins += s.Wins;
                // Two starts and one win in 30 seconds give 1 play, 1 won, 100%, 30.0 and 1 left
                // unfinished. A finish whose start is not in the file would make the last figure
                // negative, so it stops at 0.
                table.AddRow(
                    level.ToString(CultureInfo.InvariantCulture),
                    s.Plays.ToString(CultureInfo.InvariantCulture),
                    s.Wins.ToString(CultureInfo.InvariantCulture),
                    s.Plays == 0 ? "-" : Percent(s.Wins, s.Plays),
                    s.Plays == 0 ? "-" : (s.TotalSeconds / s.Plays).ToString("F1", CultureInfo.InvariantCulture),
                    Math.Max(0, s.Starts - s.Plays).ToString(CultureInfo.InvariantCulture));
            }
            console.Write(table);
            Console.WriteLine(plays == 0
                ? "No level has been finished yet."
                : $"{plays} play(s), {wins} won ({Percent(wins, plays)}).");
        }
        // Goes to the error output, which keeps it out of a redirected table, and is printed even
        // when no level was found.
        if (summary.BadLines > 0) Console.Error.WriteLine($"warning: {summary.BadLines} line(s) of {path} are not level reports and were skipped.");
    }
}
