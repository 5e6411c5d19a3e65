using Crowdhop.Engine.Core;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Engine.Storage;
using Crowdhop.Game.Content;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Playthrough.Bot;
using Xunit.Abstractions;
using Crowdhop.Game.Gameplay.TapTiming;

namespace Crowdhop.Game.Tests.Gameplay.Bot;

// It measures the managed heap of the whole process.
[Collection(ProcessWideCollection.Name)]
public class SoakTests(ITestOutputHelper output)
{
    private const int Levels = 200;
    private const int WarmUpLevel = 20;

    [Fact]
    public void TwoHundredLevelsInOneWorld_LeaveNoObjectsBehind_AndKeepMemoryFlat()
    {
        using var capture = new LogCapture();
        using var world = GameSession.Start(BotFixture.Content, KeyValueStore.InMemory());
        world.Scenes.LoadBudgetSeconds = double.PositiveInfinity;
        var run = new HeadlessRunner(world, LevelVerifier.FrameSeconds);
        Assert.True(run.Until(() => GameSession.IsReadyToPlay(world), 2_000));
        var bot = new AutoplayBot(new SweepPolicy());

        var objects = new List<int>();
        var names = new List<string>();
        var memory = new List<long>();
        int wins = 0;
        var state = LevelManager.Instance!.LevelState;
        bool counted = false;
        // A level is at most a few minutes of game time; a run stuck anywhere stops the test instead of hanging it.
        for (long frame = 0; objects.Count < Levels; frame++)
        {
            Assert.True(frame < Levels * 10_000L, $"stuck after {objects.Count} levels in state {state}");
            bot.Tick(world);
            world.Step(LevelVerifier.FrameSeconds);
            var levels = LevelManager.Instance!;
            if (levels.LevelState != state)
            {
                if (levels.LevelState == LevelManager.LevelStateType.Won) wins++;
                if (levels.LevelState != LevelManager.LevelStateType.NotPlaying) counted = false;
                state = levels.LevelState;
            }
            // The same point of every level: ready to play, the start panel up.
            if (!counted && GameSession.IsReadyToPlay(world) && GameView.Of(world) is { Current: not null } view && view.Crowd.Parts.Count > 0)
            {
                counted = true;
                objects.Add(BotFixture.CountObjects(world));
                names.Add(view.Level.Owner.Name);
                memory.Add(objects.Count >= WarmUpLevel ? Memory() : 0);
            }
        }

        output.WriteLine($"{Levels} levels, {wins} won; objects at the start of levels 1, {WarmUpLevel} and {Levels}: {objects[0]} ({names[0]}), {objects[WarmUpLevel - 1]} ({names[WarmUpLevel - 1]}), {objects[^1]} ({names[^1]})");
        // Levels differ in size: the last one is held against the same level when it first came up after the warm-up.
        int same = names.FindIndex(WarmUpLevel - 1, n => n == names[^1]);
        Assert.True(same < Levels - 1, $"{names[^1]} came up only at the end");
        long memoryAtWarmUp = memory[same], memoryAtEnd = memory[^1];
        output.WriteLine($"managed memory at level {same + 1} ({names[same]}): {memoryAtWarmUp / 1024} KiB, at level {Levels}: {memoryAtEnd / 1024} KiB");
        Assert.Empty(capture.Errors.Select(e => e.Message));
        // Each designed level has its own objects; a level that comes round again must find the same number.
        var firstCount = new Dictionary<string, int>();
        for (int i = 0; i < objects.Count; i++)
        {
            if (firstCount.TryGetValue(names[i], out int first)) Assert.True(first == objects[i], $"level number {i + 1} ({names[i]}): {objects[i]} objects, {first} the first time it came up");
            else firstCount[names[i]] = objects[i];
        }
        Assert.True(firstCount.Count > 1);
        Assert.True(memoryAtEnd < memoryAtWarmUp * 1.10, $"managed memory grew from {memoryAtWarmUp} to {memoryAtEnd} bytes");
        Assert.True(wins > 0);
    }

    private static long Memory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
