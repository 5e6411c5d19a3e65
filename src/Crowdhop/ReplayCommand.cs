using Crowdhop.Game.Content;
using Crowdhop.Game.Playthrough.Replays;

namespace Crowdhop;

/// <summary><c>crowdhop replay FILE</c>: plays a recorded run again, in the window or headless, and says whether it ended as recorded.</summary>
internal static class ReplayCommand
{
    /// <summary>Exit code of a replay that did not end as it was recorded.</summary>
    public const int Diverged = 3;

    public static int Run(string file, string? contentDir, bool headless, bool force, PlayOptions windowOptions)
    {
        if (!headless) return PlayCommand.Run(windowOptions with { ReplayFile = file, ReplayForce = force, ContentDir = contentDir ?? windowOptions.ContentDir });
        string? root = contentDir ?? GameContent.FindRoot();
        if (root is null || !Directory.Exists(root))
        {
            Console.Error.WriteLine("error: the content folder was not found beside the program.");
            return 1;
        }
        if (TryOpen(file, root, force) is not { } session) return 1;
        using (session)
        {
            session.RunToEnd();
            return Report(session, 0);
        }
    }

    /// <summary>As <see cref="Open"/>; a file that is no replay, changed content or broken content is said on the error output, and gives null.</summary>
    public static ReplaySession? TryOpen(string file, string contentRoot, bool force)
    {
        try
        {
            return Open(file, contentRoot, force);
        }
        catch (ReplayException e)
        {
            Console.Error.WriteLine($"error: {e.Message}");
        }
        catch (Exception e) when (ContentErrors.TryDescribe(e, out var lines))
        {
            Console.Error.WriteLine("error: the game's content has problems; nothing was played:");
            foreach (var line in lines) Console.Error.WriteLine($"  {line}");
        }
        return null;
    }

    /// <summary>Reads <paramref name="file"/> and sets up its session on the content under <paramref name="contentRoot"/>.</summary>
    /// <exception cref="ReplayException">The file is not a replay, or the content changed (and not <paramref name="force"/>).</exception>
    public static ReplaySession Open(string file, string contentRoot, bool force)
    {
        var replay = Replay.Load(file);
        var content = GameContent.Load(contentRoot);
        return ReplaySession.Start(replay, content, force);
    }

    /// <summary>Prints how the replay ended next to how it was recorded; returns <paramref name="code"/>, or <see cref="Diverged"/> when they differ.</summary>
    public static int Report(ReplaySession session, int code)
    {
        var replay = session.Replay;
        if (session.Simulation.StepCount < replay.EndStep)
        {
            Console.WriteLine($"The replay was stopped at step {session.Simulation.StepCount} of {replay.EndStep}.");
            return code;
        }
        var result = session.Result ?? session.RunToEnd();
        string name = ReplaySession.Display(result.LevelName);
        Console.WriteLine($"Level {result.LevelNumber} ({name}): {Words(result.Outcome)}, crowd {result.Crowd}");
        if (result.Matches(replay))
        {
            Console.WriteLine("As recorded.");
            return code;
        }
        Console.WriteLine($"Recorded: level {replay.LevelNumber}, {Words(replay.Outcome)}, crowd {replay.Crowd}. The replay did not play the same.");
        return code == 0 ? Diverged : code;
    }

    private static string Words(string outcome) => outcome switch
    {
        ReplayOutcome.Won => "won",
        ReplayOutcome.Lost => "lost",
        _ => "not finished",
    };
}
