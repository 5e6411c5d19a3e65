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

    public static int Main(string[] args)
    {
        var root = BuildCommands();
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            Console.Error.WriteLine($"error: {parsed.Errors[0].Message} (see crowdhop --help)");
            return BadUsage;
        }
        return parsed.Invoke();
    }

    internal static RootCommand BuildCommands()
    {
        var level = new Option<int?>("--level") { Description = "Start at level N (1 or more)." };
        level.Validators.Add(r => { if (r.Tokens.Count == 1 && int.TryParse(r.Tokens[0].Value, out int n) && n < 1) r.AddError("--level must be 1 or more."); });
        var reset = new Option<bool>("--reset-progress") { Description = "Clear the stored progress and best score (settings are kept)." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep the player's files in DIR instead of the user's data folder." };
        var window = new Option<string?>("--window") { Description = "Window size as WxH, for example 540x960." };
        window.Validators.Add(r => { if (r.Tokens.Count == 1 && r.Tokens[0].Value is var w && ParseWindow(w) is null) r.AddError($"--window: \"{w}\" is not a size like 540x960."); });
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen (F11 toggles)." };
        var mute = new Option<bool>("--mute") { Description = "Silence sound and haptics." };
        var noMetrics = new Option<bool>("--no-metrics") { Description = "Do not write the local metrics file." };
        var autoplay = new Option<bool>("--autoplay") { Description = "The bot plays in the window." };
        var example = new Option<string?>("--example") { Description = "Play a framework example: cube or planes." };
        var content = new Option<string?>("--content") { Description = "The content folder (default: the one beside the program).", Hidden = true };
        var frames = new Option<int?>("--frames") { Description = "Close after N frames.", Hidden = true };
        var shots = new Option<string?>("--screenshots") { Description = "Frames to save screenshots at, comma separated.", Hidden = true };
        var shotDir = new Option<string?>("--screenshot-dir") { Description = "Folder for those screenshots.", Hidden = true };
        var fixedFrame = new Option<float?>("--fixed-frame") { Description = "Step every frame by this many seconds instead of the real time.", Hidden = true };

        var root = new RootCommand("Crowdhop: lead a crowd from platform to platform, one tap at a time.")
        {
            level, reset, dataDir, window, fullscreen, mute, noMetrics, autoplay, example, content, frames, shots, shotDir, fixedFrame,
        };
        root.SetAction(r => PlayCommand.Run(new PlayOptions
        {
            Level = r.GetValue(level),
            ResetProgress = r.GetValue(reset),
            DataDir = r.GetValue(dataDir),
            Window = r.GetValue(window) is { } w ? ParseWindow(w) : null,
            Fullscreen = r.GetValue(fullscreen),
            Mute = r.GetValue(mute),
            NoMetrics = r.GetValue(noMetrics),
            Autoplay = r.GetValue(autoplay),
            Example = r.GetValue(example),
            ContentDir = r.GetValue(content),
            Frames = r.GetValue(frames),
            ScreenshotFrames = ParseFrames(r.GetValue(shots)),
            ScreenshotDir = r.GetValue(shotDir),
            FixedFrameSeconds = r.GetValue(fixedFrame),
        }));

        var paths = new Argument<string[]>("paths") { Arity = ArgumentArity.ZeroOrMore, Description = "Content folders or files (default: the content folder)." };
        var validate = new Command("validate", "Check the content files (levels, skins, settings) and print every problem.") { paths };
        validate.SetAction(r => ValidateCommand.Run(r.GetValue(paths) ?? []));
        root.Subcommands.Add(validate);

        var verifyContent = new Option<string?>("--content") { Description = "The content folder.", Hidden = true };
        var samples = new Option<int>("--samples") { Description = "Random tap timings tried per level for the difficulty figure.", DefaultValueFactory = _ => 20 };
        var verify = new Command("verify-levels", "Play every designed level headless with the bot and print a table.") { verifyContent, samples };
        verify.SetAction(r => VerifyLevelsCommand.Run(r.GetValue(verifyContent), r.GetValue(samples)));
        root.Subcommands.Add(verify);

        var statsDir = new Option<string?>("--data-dir") { Description = "The data folder holding the metrics file." };
        var stats = new Command("stats", "Summarise the local metrics: plays, win rate and mean time per level.") { statsDir };
        stats.SetAction(r => StatsCommand.Run(r.GetValue(statsDir)));
        root.Subcommands.Add(stats);
        return root;
    }

    internal static string Version =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";

    internal static (int, int)? ParseWindow(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length != 2 || !int.TryParse(parts[0], out int w) || !int.TryParse(parts[1], out int h)) return null;
        if (w < 240 || h < 240 || w > 7680 || h > 4320) return null;
        return (w, h);
    }

    private static IReadOnlyList<int> ParseFrames(string? text) =>
        string.IsNullOrWhiteSpace(text) ? [] : [.. text.Split(',').Select(s => int.TryParse(s, out int n) ? n : -1).Where(n => n > 0)];
}
