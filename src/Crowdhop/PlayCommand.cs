using Crowdhop.Engine.Core;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Engine.Raylib;
using Crowdhop.Engine.Raylib.UI;
using Crowdhop.Engine.Storage;
using Crowdhop.Game.Content;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Core.Loading;
using Crowdhop.Game.Examples;
using Crowdhop.Game.Services.Metrics;
using Crowdhop.Game.UI.Score;

namespace Crowdhop;

/// <summary>Plays the game (or an example) in the window.</summary>
internal static class PlayCommand
{
    /// <summary>The keys of the player's progress that <c>--reset-progress</c> clears.</summary>
    internal static readonly string[] ProgressKeys = [LevelTracker.LEVEL_KEY, ScoreManager.BEST_SCORE_KEY, LevelSystem.lastPlayedRandomLevelKey];

    /// <summary>Clears the player's progress and best score; the settings file is another file and stays.</summary>
    internal static void ResetProgress(KeyValueStore store)
    {
        foreach (var key in ProgressKeys) store.DeleteKey(key);
        store.Flush();
    }

    public static int Run(PlayOptions options)
    {
        string dataDir = options.DataDir ?? DataFolder.Default;
        Log.AddSink(new ConsoleLogSink());
        Log.AddSink(new FileLogSink(Path.Combine(dataDir, "crowdhop.log")));

        string? contentRoot = options.ContentDir ?? GameContent.FindRoot();
        if (contentRoot is null || !Directory.Exists(contentRoot))
        {
            Console.Error.WriteLine("error: the content folder was not found beside the program.");
            return 1;
        }

        var settings = UserSettings.Load(dataDir);
        if (!File.Exists(Path.Combine(dataDir, UserSettings.FileName))) settings.Save(dataDir);
        var store = KeyValueStore.OpenDefault(dataDir);
        if (options.ResetProgress) ResetProgress(store);
        if (options.Level is { } level)
        {
            store.SetInt(LevelTracker.LEVEL_KEY, level);
            store.Flush();
        }

        var host = new HostOptions
        {
            Width = options.Window?.Width ?? settings.WindowWidth,
            Height = options.Window?.Height ?? settings.WindowHeight,
            Fullscreen = options.Fullscreen || settings.Fullscreen,
            MaxFrames = options.Frames,
            FixedFrameSeconds = options.FixedFrameSeconds,
            ScreenshotFolder = options.ScreenshotDir,
            OverlapStepWithDrawing = true,
        };
        foreach (int frame in options.ScreenshotFrames) host.ScreenshotFrames.Add(frame);

        World world;
        if (options.Example is { } exampleName)
        {
            if (!ExampleScenes.Names.Contains(exampleName))
            {
                Console.Error.WriteLine($"error: --example: unknown example \"{exampleName}\"; choose one of {string.Join(", ", ExampleScenes.Names)}.");
                return Program.BadUsage;
            }
            world = new World { Store = KeyValueStore.InMemory() };
            ExampleScenes.TryBuild(world, exampleName);
        }
        else
        {
            GameContent content;
            try
            {
                content = GameContent.Load(contentRoot);
            }
            catch (Exception e) when (ContentErrors.TryDescribe(e, out var lines))
            {
                Console.Error.WriteLine("error: the game's content has problems; nothing was played:");
                foreach (var line in lines) Console.Error.WriteLine($"  {line}");
                return 1;
            }
            bool metricsOn = settings.Metrics && !options.NoMetrics;
            var metrics = new LocalMetricsService(Path.Combine(dataDir, LocalMetricsService.FILE_NAME), metricsOn);
            world = GameSession.Start(content, store, new MainSceneOptions
            {
                Metrics = metrics,
                Analytics = metrics,
                MuteHaptics = options.Mute || settings.Mute,
            });
        }

        // The window steps physics on several threads; headless runs (tests, the bot's verifier) stay single-threaded and
        // so repeatable. Contacts are reported on the main thread after the step either way.
        Crowdhop.Engine.Physics.PhysicsWorld.For(world).MultiThreaded = true;
        host.Hooks.Add(new PauseHook());
        host.Hooks.Add(new LevelAnnouncer { ScreenshotMoments = options.ScreenshotDir is not null && options.ScreenshotFrames.Count == 0 });
        using var ui = RaylibUI.Install(host, world, Path.Combine(contentRoot, RaylibUI.DefaultFontPath));
        // After the input poller, so the bot's presses are what the frame sees.
        if (options.Autoplay && options.Example is null) host.Hooks.Add(new AutoplayHook());
        int code;
        var window = new RaylibHost(host);
        // A kill by signal or a closed terminal ends the program as closing the window does.
        using var signals = new QuitSignals(window.RequestClose);
        try
        {
            code = window.Run(world);
        }
        finally
        {
            world.Quit();
            store.Flush();
        }
        return code;
    }
}
