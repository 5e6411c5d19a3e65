using Crowdhop.Engine.Core;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Engine.Raylib;
using Crowdhop.Engine.Raylib.Audio;
using Crowdhop.Engine.Raylib.UI;
using Crowdhop.Engine.Stepping;
using Crowdhop.Engine.Storage;
using Crowdhop.Game.Content;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Core.Loading;
using Crowdhop.Game.Examples;
using Crowdhop.Game.Playthrough.Replays;
using Crowdhop.Game.Services.Metrics;
using Crowdhop.Game.UI.Score;

namespace Crowdhop;

/// <summary>Plays the game (or an example) in the window.</summary>
internal static class PlayCommand
{
    /// <summary>The keys of the player's progress that <c>--reset-progress</c> clears.</summary>
    internal static readonly string[] ProgressKeys = [LevelTracker.LEVEL_KEY, ScoreManager.BEST_SCORE_KEY, LevelSystem.lastPlayedRandomLevelKey];

    /// <summary>The folder in the data folder that F12 saves screenshots into.</summary>
    internal const string ScreenshotFolderName = "screenshots";

    /// <summary>The window's icon, beside the program (the Linux package's .desktop file shows the same picture).</summary>
    internal const string IconFileName = "crowdhop.png";

    /// <summary>Clears the player's progress and best score; the settings file is another file and stays.</summary>
    internal static void ResetProgress(KeyValueStore store)
    {
        foreach (var key in ProgressKeys) store.DeleteKey(key);
        store.Flush();
    }

    public static int Run(PlayOptions options)
    {
        // A full path: every file the run writes goes into this one folder, whatever the current folder is or becomes.
        string dataDir = Path.GetFullPath(options.DataDir ?? DataFolder.Default);
        Log.AddSink(new ConsoleLogSink());
        Log.AddSink(new FileLogSink(Path.Combine(dataDir, FileLogSink.DefaultFileName)));
        if (options.DataDir is null && DataFolder.DefaultNotice is { } notice) Log.Warning(notice);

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
            ScreenshotFolder = options.ScreenshotDir ?? Path.Combine(dataDir, ScreenshotFolderName),
            OverlapStepWithDrawing = true,
            IconPath = Path.Combine(AppContext.BaseDirectory, IconFileName),
        };
        foreach (int frame in options.ScreenshotFrames) host.ScreenshotFrames.Add(frame);

        bool muted = options.Mute || settings.Mute;
        // Opened before the window and closed after it; with no device the game plays on silently. Without a display
        // no window opens, and the window says so in its one line: no sound device is asked for then.
        using var sound = RaylibSoundBackend.Open(silent: muted || DisplayCheck.WhyNoDisplay() is not null);
        var soundSettings = new SoundSettingsFile(settings, dataDir, muted);

        World world;
        Simulation? simulation = null;
        ReplaySession? replaySession = null;
        ReplayKeeper? keeper = null;
        ReplayRecorder? recorder = null;
        Watch.LiveWatch? watch = null;
        if (options.ReplayFile is { } replayFile)
        {
            replaySession = ReplayCommand.TryOpen(replayFile, contentRoot, options.ReplayForce);
            if (replaySession is null) return 1;
            world = replaySession.World;
            simulation = replaySession.Simulation;
            replaySession.Player.FitToWindow = true;
            // Watched from a few seconds before its level starts: the levels before it run unseen.
            long lead = (long)(3.0 / simulation.StepSeconds);
            replaySession.RunTo(Math.Max(0, replaySession.Replay.LevelStartStep - lead));
            host.Hooks.Add(new ReplayEnd(replaySession, options.ScreenshotDir));
            Log.Info($"Playing the replay {replayFile}: level {replaySession.Replay.LevelNumber} ({ReplaySession.Display(replaySession.Replay.LevelName)})");
        }
        else if (options.Example is { } exampleName)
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
                MuteHaptics = muted,
                Sound = sound,
                SoundSettings = soundSettings.Settings,
            });
            recorder = new ReplayRecorder(content, store, world.Time.FixedDeltaSeconds);
            keeper = new ReplayKeeper(recorder, dataDir);
            if (options.Watch) watch = Watch.LiveWatch.Start(host, content, contentRoot, recorder);
        }
        if (options.Watch && watch is null) Log.Warning("--watch applies to a game played from the content folder; a replay or an example is not watched.");

        host.StepInputs.Add(new Crowdhop.Game.UI.Widgets.PauseKeys());
        host.Hooks.Add(new RaylibAudioHook(sound));
        host.Hooks.Add(soundSettings);
        host.Hooks.Add(new LevelAnnouncer { ScreenshotMoments = options.ScreenshotDir is not null && options.ScreenshotFrames.Count == 0 });
        using var ui = RaylibUI.Install(host, world, Path.Combine(contentRoot, RaylibUI.DefaultFontPath));
        using var watching = watch;
        watch?.DrawOnTop(host);
        // A step input runs after the step has taken the real input, so the bot's presses are what the step sees.
        if (options.Autoplay && options.Example is null && replaySession is null) host.StepInputs.Add(new AutoplayHook());
        if (recorder is not null && keeper is not null)
        {
            // Last among the step inputs, so the recorder sees what each step acts on, the bot's presses included.
            host.StepInputs.Add(recorder);
            host.StepInputs.Add(keeper);
            host.Hooks.Add(keeper);
            Log.AddSink(keeper);
        }
        int code;
        var window = new RaylibHost(host);
        // A kill by signal or a closed terminal ends the program as closing the window does.
        using var signals = new QuitSignals(window.RequestClose);
        try
        {
            code = simulation is null ? window.Run(world) : window.Run(simulation);
            if (replaySession is not null) code = ReplayCommand.Report(replaySession, code);
        }
        finally
        {
            if (keeper is not null) Log.RemoveSink(keeper);
            soundSettings.Save();
            world.Quit();
            if (replaySession is null) store.Flush();
        }
        return code;
    }
}
