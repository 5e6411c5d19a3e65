/*
 * Builds the command line, parses the arguments against it and hands control to the command that
 * was chosen. Main stops with BadUsage on a parse error or a misplaced option, before any command
 * runs; otherwise the number the command's action returns becomes the exit code. Each action turns
 * its parsed values into plain arguments or a PlayOptions record. Where a subcommand repeats an
 * option of the root, the two are separate objects, and the action passes both to
 * CommandPlacement.Value to get one value.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Reflection;

namespace Crowdhop;

/// <summary>
/// The program: <c>crowdhop</c> plays; <c>crowdhop validate</c> checks the content files; <c>crowdhop verify-levels</c>
/// plays every designed level with the bot; <c>crowdhop stats</c> summarises the local metrics.
/// </summary>
public static class Program
{
    /// <summary>Exit code of a bad command line.</summary>
    public const int BadUsage = 2;

    /// <summary>
    /// The two checks run in this order because placement is looked at only on a command line that
    /// parsed without errors. Nothing has been opened or written when either one fails.
    /// </summary>
    public static int Main(string[] args)
    {
        var root = BuildCommands();
        var parsed = root.Parse(args);
        // Further errors are dropped: the user gets one line, about the first.
        if (parsed.Errors.Count > 0)
        {
            Console.Error.WriteLine($"error: {parsed.Errors[0].Message} (see crowdhop --help)");
            return BadUsage;
        }
        // A null from Misplaced lets the command run; any other result is the text of the message.
        if (CommandPlacement.Misplaced(parsed) is { } misplaced)
        {
            Console.Error.WriteLine($"error: {misplaced} (see crowdhop --help)");
            return BadUsage;
        }
        // Exit codes of the commands pass through here unchanged, for example 3 from a replay that
        // diverged.
        return parsed.Invoke();
    }

    /// <summary>
    /// The options are locals that the actions capture, and an action looks a value up by the same
    /// object that was added to its command. A new option therefore needs three steps: declare it,
    /// list it in the command, and read it in the action.
    /// </summary>
    internal static RootCommand BuildCommands()
    {
        // PlayCommand clears the progress first and stores this level afterwards, so
        // "--reset-progress --level 5" starts a cleared game at level 5. A null Level leaves the
        // stored one as it is.
        var level = OptionValues.WholeNumber("--level", "Start at level N (1 or more).", minimum: 1);
        var reset = new Option<bool>("--reset-progress") { Description = "Clear the stored progress and best score (settings are kept)." };
        var dataDir = OptionValues.Folder("--data-dir", "Keep the player's files in DIR instead of the user's data folder.");
        var window = OptionValues.WindowSize("--window", "Window size as WxH, for example 540x960.");
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen (F11 toggles)." };
        var mute = new Option<bool>("--mute") { Description = "Silence sound and haptics." };
        var noMetrics = new Option<bool>("--no-metrics") { Description = "Do not write the local metrics file." };
        var autoplay = new Option<bool>("--autoplay") { Description = "The bot plays in the window." };
        // The accepted names come from the list PlayCommand checks against, but those in the
        // description are typed by hand and need changing along with it.
        var example = OptionValues.OneOf("--example", "Play a framework example: cube or planes.", [.. Crowdhop.Game.Examples.ExampleScenes.Names]);
        var watch = new Option<bool>("--watch") { Description = "Watch the content folder: a saved level, skin or settings file is used at once, or its faults are shown." };
        var content = OptionValues.Folder("--content", "The content folder (default: the one beside the program).", hidden: true);
        var frames = OptionValues.WholeNumber("--frames", "Close after N frames.", minimum: 1, hidden: true);
        var shots = OptionValues.FrameList("--screenshots", "Frames to save screenshots at, comma separated.", hidden: true);
        var shotDir = OptionValues.Folder("--screenshot-dir", "Folder for those screenshots.", hidden: true);
        var fixedFrame = OptionValues.Seconds("--fixed-frame", "Step every frame by this many seconds instead of the real time.", maximum: 1f, hidden: true);

        var root = new RootCommand("Crowdhop: lead a crowd from platform to platform, one tap at a time.")
        {
            level, reset, dataDir, window, fullscreen, mute, noMetrics, autoplay, example, watch, content, frames, shots, shotDir, fixedFrame,
        };
        // Runs when no subcommand is named. ReplayFile stays null here, so PlayCommand starts an
        // example or a new game. ScreenshotFrames falls back to an empty list because PlayCommand
        // loops over it without a null check.
        root.SetAction(r => PlayCommand.Run(new PlayOptions
        {
            Level = r.GetValue(level),
            ResetProgress = r.GetValue(reset),
            DataDir = r.GetValue(dataDir),
            Window = r.GetValue(window),
            Fullscreen = r.GetValue(fullscreen),
            Mute = r.GetValue(mute),
            NoMetrics = r.GetValue(noMetrics),
            Autoplay = r.GetValue(autoplay),
            Example = r.GetValue(example),
            ContentDir = r.GetValue(content),
            Watch = r.GetValue(watch),
            Frames = r.GetValue(frames),
            ScreenshotFrames = r.GetValue(shots) ?? [],
            ScreenshotDir = r.GetValue(shotDir),
            FixedFrameSeconds = r.GetValue(fixedFrame),
        }));

        var paths = new Argument<string[]>("paths") { Arity = ArgumentArity.ZeroOrMore, Description = "Content folders or files (default: the content folder)." };
        var play = new Option<bool>("--play") { Description = "Also play every designed level with the bot; a level it cannot win is a problem." };
        var validate = new Command("validate", "Check the content files (levels, skins, settings, fonts) and print every problem.") { paths, play };
        // With no paths given, ValidateCommand gets an empty array rather than null.
        validate.SetAction(r => ValidateCommand.Run(r.GetValue(paths) ?? [], r.GetValue(play)));
        root.Subcommands.Add(validate);

        // "crowdhop --content X verify-levels" fills the root's option, while "crowdhop
        // verify-levels --content X" fills this one; the action below hands over both.
        var verifyContent = OptionValues.Folder("--content", "The content folder.", hidden: true);
        // Zero is accepted, and leaving the option out gives 20.
        var samples = OptionValues.WholeNumber("--samples", "Random tap timings tried per level for the difficulty figure.", minimum: 0, defaultValue: 20);
        var saveReplays = OptionValues.Folder("--save-replays", "Write the bot's winning run of each level as a replay into DIR.");
        var jobs = OptionValues.WholeNumber("--jobs", "Runs played at once (default: one per processor); the table is the same for any number.", minimum: 1);
        var verify = new Command("verify-levels", "Play every designed level headless with the bot and print a table.") { verifyContent, samples, saveReplays, jobs };
        verify.SetAction(r => VerifyLevelsCommand.Run(CommandPlacement.Value(r, verifyContent, content), r.GetValue(samples), r.GetValue(saveReplays), r.GetValue(jobs)));
        root.Subcommands.Add(verify);

        var replayFile = new Argument<string>("file") { Description = "A replay file (see docs/replays.md)." };
        var replayHeadless = new Option<bool>("--headless") { Description = "Check the replay without a window: print its outcome and crowd." };
        var replayForce = new Option<bool>("--force") { Description = "Play it even if the content has changed since it was recorded." };
        var replayContent = OptionValues.Folder("--content", "The content folder.", hidden: true);
        var replayWindow = OptionValues.WindowSize("--window", "Window size as WxH, for example 540x960.");
        var replayFrames = OptionValues.WholeNumber("--frames", "Close after N frames.", minimum: 1, hidden: true);
        var replayShots = OptionValues.FrameList("--screenshots", "Frames to save screenshots at, comma separated.", hidden: true);
        var replayShotDir = OptionValues.Folder("--screenshot-dir", "Folder for those screenshots.", hidden: true);
        var replayDataDir = OptionValues.Folder("--data-dir", "The data folder for the log.");
        var replay = new Command("replay", "Play a recorded run again, exactly as it was played, in the window (or --headless).")
        {
            replayFile, replayHeadless, replayForce, replayContent, replayWindow, replayFrames, replayShots, replayShotDir, replayDataDir,
        };
        // A string argument takes exactly one value by default, so a missing file is a parse error
        // that Main has already stopped, and the "!" holds. ReplayCommand.Run adds the file, the
        // force flag and the content folder to these options when it opens the window; with
        // --headless it ignores the options altogether.
        replay.SetAction(r => ReplayCommand.Run(r.GetValue(replayFile)!, CommandPlacement.Value(r, replayContent, content), r.GetValue(replayHeadless), r.GetValue(replayForce), new PlayOptions
        {
            DataDir = CommandPlacement.Value(r, replayDataDir, dataDir),
            Window = CommandPlacement.Value(r, replayWindow, window),
            Frames = CommandPlacement.Value(r, replayFrames, frames),
            ScreenshotFrames = CommandPlacement.Value(r, replayShots, shots) ?? [],
            ScreenshotDir = CommandPlacement.Value(r, replayShotDir, shotDir),
            NoMetrics = true,
        }));
        root.Subcommands.Add(replay);

        var statsDir = OptionValues.Folder("--data-dir", "The data folder holding the metrics file.");
        var stats = new Command("stats", "Summarise the local metrics: plays, win rate and mean time per level.") { statsDir };
        stats.SetAction(r => StatsCommand.Run(CommandPlacement.Value(r, statsDir, dataDir)));
        root.Subcommands.Add(stats);
        return root;
    }

    /// <summary>
    /// Cuts the build part after the first "+", so "1.4.0+abc" gives "1.4.0". An assembly without
    /// the attribute gives "0.0.0".
    /// </summary>
    internal static string Version =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";

    /// <summary>
    /// Gives null for text that is not a size or is out of range, so the caller has to turn null
    /// into its own message. "540x960" gives (540, 960).
    /// </summary>
    internal static (int, int)? ParseWindow(string text)
    {
        var parts = text.Split('x', 'X');
        // "540" has one part and "540x960x2" has three, so both are refused. TryParse allows
        // spaces around a number, so "540 x 960" passes.
        if (parts.Length != 2 || !int.TryParse(parts[0], out int w) || !int.TryParse(parts[1], out int h)) return null;
        // The limits themselves are allowed. They differ by side: 7680x4320 passes, but 4320x7680
        // is too high. Negative numbers parse above and are refused here.
        if (w < 240 || h < 240 || w > 7680 || h > 4320) return null;
        return (w, h);
    }
}
