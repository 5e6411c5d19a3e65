using Crowdhop.Engine.Core;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Game.Core.Levels;

namespace Crowdhop;

public static class Program
{
    public static int Main(string[] args)
    {
        Log.AddSink(new ConsoleLogSink());
        using var world = new World();
        LevelManager.PauseInitialisationDueToPreloading = false;
        var manager = world.CreateObject("LevelManager").AddComponent<LevelManager>();
        manager.OnLevelStateChanged += s => Console.WriteLine($"state -> {s}");
        manager.OnLevelInit += () => Console.WriteLine($"OnLevelInit (level {manager.Level})");
        manager.OnLevelStart += () => Console.WriteLine("OnLevelStart");
        manager.OnLevelWin += () => Console.WriteLine("OnLevelWin");
        manager.OnLevelComplete += () => Console.WriteLine("OnLevelComplete");

        var runner = new HeadlessRunner(world);
        runner.Frames(1);
        manager.StartLevel();
        runner.Frames(60);
        manager.WinLevel();
        manager.CompleteLevel();
        return 0;
    }
}
