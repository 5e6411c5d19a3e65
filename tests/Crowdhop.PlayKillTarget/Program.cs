using Crowdhop.Engine.Core;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Engine.Storage;
using Crowdhop.Game.Content;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Playthrough.Bot;
using Crowdhop.Game.Gameplay.TapTiming;

namespace Crowdhop.PlayKillTarget;

/// <summary>
/// Plays the game headless with the bot, level after level, on the player's store in a data folder, until it is
/// killed. It says what happens, one line each, flushed as it happens: "started N" once the store (at level N) is open,
/// "won N" in the frame a level is won, "completing N" in the frame the completion button starts the level change,
/// and "stored N" whenever the store's file holds level N, so a reader knows what the file held before any kill.
/// </summary>
public static class Program
{
    private const float FrameSeconds = 0.02f;

    public static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: Crowdhop.PlayKillTarget <content folder> <data folder>");
            return 2;
        }
        Log.AddSink(new ConsoleLogSink(Console.Error, Console.Error));
        var content = GameContent.Load(args[0]);
        var store = KeyValueStore.OpenDefault(args[1]);
        int level = store.GetInt(LevelTracker.LEVEL_KEY, 1);
        Say($"started {level}");

        using var world = GameSession.Start(content, store);
        var bot = new AutoplayBot(new SweepPolicy());
        var state = LevelManager.LevelStateType.NotPlaying;
        int stored = level;
        // Never outlive a test run that lost track of this process.
        var stopAt = DateTime.UtcNow.AddSeconds(90);
        while (DateTime.UtcNow < stopAt)
        {
            bot.Tick(world);
            world.Step(FrameSeconds);
            if (LevelManager.Instance is not { } levels) continue;
            int current = store.GetInt(LevelTracker.LEVEL_KEY, 1);
            if (levels.LevelState != state)
            {
                if (levels.LevelState == LevelManager.LevelStateType.Won) Say($"won {current}");
                else if (state is LevelManager.LevelStateType.Won or LevelManager.LevelStateType.Lost) Say($"completing {current}");
                state = levels.LevelState;
            }
            if (current != stored && !store.HasUnsavedChanges)
            {
                stored = current;
                Say($"stored {stored}");
            }
        }
        return 0;
    }

    private static void Say(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
