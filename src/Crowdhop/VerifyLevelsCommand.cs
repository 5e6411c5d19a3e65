using System.Diagnostics;
using System.Globalization;
using Crowdhop.Game.Content;
using Crowdhop.Game.Playthrough.Bot;
using Spectre.Console;

namespace Crowdhop;

/// <summary>Plays every designed level headless with the bot and prints a table; exit code 1 if one cannot be won.</summary>
internal static class VerifyLevelsCommand
{
    private const string TemplatePrefix = "Level ";

    public static int Run(string? contentDir, int samples, string? saveReplays = null, int? jobs = null)
    {
        if (samples < 0)
        {
            Console.Error.WriteLine("error: --samples must be 0 or more.");
            return Program.BadUsage;
        }
        string? root = contentDir ?? GameContent.FindRoot();
        if (root is null || !Directory.Exists(root))
        {
            Console.Error.WriteLine($"error: no content folder found{(contentDir is null ? " beside the program" : $" at {contentDir}")}.");
            return 1;
        }
        GameContent content;
        try
        {
            content = GameContent.Load(root);
        }
        catch (Exception e) when (ContentErrors.TryDescribe(e, out var lines))
        {
            foreach (var line in lines) Console.Error.WriteLine(line);
            Console.Error.WriteLine("The content is not valid; no level was played.");
            return 1;
        }

        var clock = Stopwatch.StartNew();
        var rows = Play(content, samples, jobs ?? Environment.ProcessorCount);
        PrintTable(rows, samples);
        if (saveReplays is not null && !SaveReplays(rows, saveReplays)) return 1;
        int differ = rows.Count(r => !r.SameWithFrameTimes);
        if (differ > 0) Console.WriteLine($"{differ} level(s) ended otherwise with real frame times than one step at a time: the game depends on the frame rate.");
        int lost = rows.Count(r => !r.Bot.Won || r.Bot.Errors > 0 || !r.SameWithFrameTimes);
        Console.WriteLine(lost == 0
            ? $"All {rows.Count} designed levels were won by the bot ({clock.Elapsed.TotalSeconds:F0} s)."
            : $"{lost} of {rows.Count} designed levels could not be won by the bot ({clock.Elapsed.TotalSeconds:F0} s).");
        return lost == 0 ? 0 : 1;
    }

    private sealed record Row(LevelVerifier.Result Bot, int Variant, int RandomWins, LevelVerifier.Result Uneven, LevelVerifier.Result Autoplay)
    {
        /// <summary>Whether the run with a window's frame times ended exactly as the run one step at a time.</summary>
        public bool SameWithFrameTimes => Uneven.Won == Bot.Won && Uneven.CrowdLeft == Bot.CrowdLeft && Uneven.EndStep == Bot.EndStep && Uneven.Fingerprint == Bot.Fingerprint;
    }

    /// <summary>
    /// Frame times as a window meets them: mostly between 5 and 60 ms, and now and then a slow one of 200 ms. Seeded, so
    /// that a run that differs can be run again.
    /// </summary>
    private static Func<double> WindowFrameTimes(int seed)
    {
        var random = new Crowdhop.Engine.Mathematics.RandomGenerator(seed);
        int frame = 0;
        return () => ++frame % 97 == 0 ? 0.2 : random.Range(0.005f, 0.060f);
    }

    private static bool SaveReplays(List<Row> rows, string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var row in rows)
            {
                if (row.Uneven.Replay is not { Outcome: Crowdhop.Game.Playthrough.Replays.ReplayOutcome.Won } replay) continue;
                string file = Path.Combine(folder, $"level-{row.Bot.LevelNumber:D2}{Crowdhop.Game.Playthrough.Replays.Replay.Extension}");
                File.WriteAllText(file, replay.ToJson());
            }
            Console.WriteLine($"The winning runs were written as replays to {folder}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: --save-replays: could not write to {folder}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Plays level numbers from 1 on until every designed level (the regular ones and the specials) has come up
    /// once; a level number whose level was seen already is skipped. The runs are independent worlds, so they are
    /// played on up to <paramref name="jobs"/> threads at once; the table is the one a single thread would give, as
    /// every run is put in its place by level number and seed.
    /// </summary>
    private static List<Row> Play(GameContent content, int samples, int jobs)
    {
        int designed = content.LevelTemplates.Count + content.SpecialTemplates.Count;
        double total = designed * (1 + samples);
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = jobs };
        List<Row> PlayAll(Action<string> describe, Action<double> increment)
        {
            // Which numbers bring which level: the bot's own verdict on each number, a batch of numbers at a time,
            // kept for the first number of each level. Past this many numbers every template has surely come up; a
            // catalog that never shows one stops there.
            int lastNumber = designed * 10 + 10;
            var seen = new HashSet<string>(StringComparer.Ordinal);
            var firsts = new List<(int Number, LevelVerifier.Verdict Verdict, string Name)>();
            for (int next = 1; seen.Count < designed && next <= lastNumber;)
            {
                int count = Math.Min(lastNumber - next + 1, Math.Max(designed - seen.Count, jobs));
                var verdicts = new LevelVerifier.Verdict[count];
                int from = next;
                Parallel.For(0, count, parallel, i => verdicts[i] = LevelVerifier.Verify(content, from + i));
                for (int i = 0; i < count && seen.Count < designed; i++)
                {
                    string name = Name(verdicts[i].Result.LevelName);
                    if (!seen.Add(name)) continue;
                    firsts.Add((from + i, verdicts[i], name));
                    describe($"Level {from + i}: {name}");
                    increment(1);
                }
                next += count;
            }

            // Then every other run of every level: the random timings, the same run again as a window would step it
            // (and recorded, the proof anyone can watch), and the run the window's --autoplay makes.
            int perLevel = samples + 2;
            var wins = new bool[firsts.Count, Math.Max(samples, 1)];
            var uneven = new LevelVerifier.Result[firsts.Count];
            var autoplay = new LevelVerifier.Result[firsts.Count];
            Parallel.For(0, firsts.Count * perLevel, parallel, item =>
            {
                int level = item / perLevel, run = item % perLevel;
                var (number, verdict, _) = firsts[level];
                if (run < samples)
                {
                    wins[level, run] = LevelVerifier.Play(content, number, new RandomTapPolicy(run + 1)).Won;
                    increment(1);
                }
                else if (run == samples)
                    uneven[level] = LevelVerifier.Play(content, number, LevelVerifier.Variants[verdict.Variant](),
                        new LevelVerifier.PlayOptions { FrameSeconds = WindowFrameTimes(number), Record = true });
                else
                {
                    autoplay[level] = LevelVerifier.Autoplay(content, number);
                    describe($"Level {number}: {firsts[level].Name}");
                }
            });
            var rows = new List<Row>(firsts.Count);
            for (int level = 0; level < firsts.Count; level++)
            {
                var (_, verdict, name) = firsts[level];
                int won = 0;
                for (int run = 0; run < samples; run++) if (wins[level, run]) won++;
                rows.Add(new Row(verdict.Result with { LevelName = name }, verdict.Variant, won, uneven[level], autoplay[level]));
            }
            return rows;
        }

        if (Console.IsErrorRedirected)
        {
            var plain = new PlainProgress(Console.Error, "Verifying levels", total);
            var gate = new Lock();
            var played = PlayAll(d => { lock (gate) plain.Description = d; }, Locked(plain.Increment, gate));
            plain.Complete();
            return played;
        }
        // On a terminal: one live line, redrawn in place.
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(Console.Error), Interactive = InteractionSupport.Yes });
        List<Row> rows = [];
        console.Progress()
            .AutoClear(true)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
            .Start(progress =>
            {
                var task = progress.AddTask("Levels", maxValue: total);
                var gate = new Lock();
                rows = PlayAll(d => { lock (gate) task.Description = Markup.Escape(d); }, Locked(a => task.Increment(a), gate));
                task.Value = task.MaxValue;
            });
        return rows;
    }

    // The runs tell the progress display from several threads; it is told one thing at a time.
    private static Action<double> Locked(Action<double> increment, Lock gate)
    {
        return amount =>
        {
            lock (gate) increment(amount);
        };
    }

    private static string Name(string templateName) =>
        templateName.StartsWith(TemplatePrefix, StringComparison.Ordinal) ? templateName[TemplatePrefix.Length..] : templateName;

    private static void PrintTable(List<Row> rows, int samples)
    {
        var table = new Table().Border(TableBorder.Rounded);
        table.AddColumn("Level");
        table.AddColumn("Name");
        table.AddColumn("Bot");
        table.AddColumn(new TableColumn("Crowd left").RightAligned());
        table.AddColumn(new TableColumn("Seconds").RightAligned());
        table.AddColumn(new TableColumn("Taps").RightAligned());
        table.AddColumn("Real frame times");
        table.AddColumn("Autoplay");
        table.AddColumn(new TableColumn($"Random wins ({samples})").RightAligned());
        foreach (var row in rows)
        {
            var r = row.Bot;
            string outcome = r.Won ? (row.Variant == 0 ? "won" : $"won (timing {row.Variant})") : "[red]lost[/]";
            if (r.Errors > 0) outcome += $" [red]{r.Errors} error(s)[/]";
            string share = samples == 0 ? "-" : (100.0 * row.RandomWins / samples).ToString("F0", CultureInfo.InvariantCulture) + "%";
            table.AddRow(
                r.LevelNumber.ToString(CultureInfo.InvariantCulture),
                Markup.Escape(r.LevelName),
                outcome,
                r.CrowdLeft.ToString(CultureInfo.InvariantCulture),
                r.Seconds.ToString("F1", CultureInfo.InvariantCulture),
                r.Taps.ToString(CultureInfo.InvariantCulture),
                row.SameWithFrameTimes ? (row.Uneven.Won ? "won, the same" : "lost, the same") : $"[red]{(row.Uneven.Won ? "won" : "lost")} with {row.Uneven.CrowdLeft}: differs[/]",
                row.Autoplay.Won ? $"won with {row.Autoplay.CrowdLeft}" : "lost",
                share);
        }
        var output = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(Console.Out) });
        // Redirected to a file or a CI log, the table keeps its rows on one line each.
        if (Console.IsOutputRedirected) output.Profile.Width = Math.Max(output.Profile.Width, 120);
        output.Write(table);
    }
}
