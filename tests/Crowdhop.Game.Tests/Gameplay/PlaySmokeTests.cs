/*
 * Smoke test that loads the real game content, runs the first level without a window at 60 frames
 * per second and checks that the crowd moves. Progress is kept in an in-memory store, so no saved
 * game affects the run. The captured log is added to the failure messages and must hold no errors
 * at the end.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Engine.Input;
using Crowdhop.Engine.Storage;
using Crowdhop.Game.Content;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Gameplay.Crowd;
using Crowdhop.Game.Generation.Levels;

namespace Crowdhop.Game.Tests.Gameplay;

public class PlaySmokeTests
{
    [Fact]
    public void Level1_LoadsAndTheCrowdWalks()
    {
        using var capture = new LogCapture();
        var content = GameContent.Load(GameContent.FindRoot()!);
        using var world = GameSession.Start(content, KeyValueStore.InMemory());
        var run = new HeadlessRunner(world, 1f / 60f);
        Assert.True(run.Until(() => GameSession.IsReadyToPlay(world), 600), string.Join("\n", capture.Entries.Select(e => e.Message)));
        run.Seconds(3);
        var level = LevelGenerationManager.Instance!.GetLevel()!;
        var crowd = level.GetComponentInChildren<PartsManager>()!;
        var log = string.Join("\n", capture.Entries.Select(e => $"{e.Level}: {e.Message}"));
        Assert.True(crowd.Parts.Count > 0, $"no crowd; log:\n{log}");
        var p0 = crowd.Parts[0].Transform.Position;
        // More than 0.5 units in half a second means the first member is moving at over one unit
        // per second, so slight jitter does not pass for walking.
        run.Seconds(0.5);
        var p1 = crowd.Parts[0].Transform.Position;
        Assert.True(Vector3.Distance(p0, p1) > 0.5f, $"{p0} -> {p1}; state {crowd.PlayerState}; log:\n{log}");
        Assert.Empty(capture.Errors);
    }
}
