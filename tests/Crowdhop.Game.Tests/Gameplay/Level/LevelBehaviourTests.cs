using Crowdhop.Engine.CameraRig;
using Crowdhop.Game.Gameplay.Road;
using Crowdhop.Game.Gameplay.Settings;
using Crowdhop.Game.Tests.Gameplay.Crowd;
using static Crowdhop.Game.Tests.Gameplay.Crowd.CrowdGame;

namespace Crowdhop.Game.Tests.Gameplay.Level;

public class LevelBehaviourTests
{
    // Ground blocks of each platform on the way, and the widest view the game camera may take on it.
    private static readonly (int Blocks, float FieldOfView)[] Road = [(2, 35f), (5, 40f), (1, 35f), (4, 40f), (3, 35f)];

    [Fact]
    public void TheGameCamera_FramesEachReachedPlatformsBlocksAndBorders_WithAFieldOfViewByItsSize()
    {
        using var game = Play(LevelOf(1, [.. Road.Select(r => Platform(r.Blocks)), Finish(3, (1, Enemy(1)))]));
        game.StartByTouch();
        for (int i = 0; i < Road.Length; i++)
        {
            if (i > 0) game.WalkToNextPlatform();
            var platform = game.Platforms[i];
            Assert.Same(platform, game.Crowd.CurrentRoadPart);
            Assert.Equal(Road[i].FieldOfView, game.Level.Composer!.MaxFieldOfView);
            Assert.Equal(Framing(game, i), game.Level._targetGroup!.Targets);
        }
    }

    [Fact]
    public void ReachingTheFinish_OnlyHandsOverToTheFinishCamera()
    {
        using var game = Play(LevelOf(1, Platform(2), Finish(5, (2, Enemy(1)))));
        var finishCamera = game.Level._finishCamera!;
        Assert.False(finishCamera.Enabled);
        Assert.NotEqual(20, finishCamera.Priority);
        var framed = game.Level._targetGroup!.Targets.ToArray();
        float fieldOfView = game.Level.Composer!.MaxFieldOfView;
        Assert.Equal(Framing(game, 0), framed);
        Assert.Contains(framed, m => m.Radius > 3f);

        game.StartByTouch();
        game.WalkToNextPlatform();
        Assert.Equal(PlayerState.OnFight, game.Crowd.PlayerState);
        Assert.Equal(20, finishCamera.Priority);
        Assert.True(finishCamera.Enabled);
        Assert.Equal(framed, game.Level._targetGroup!.Targets);
        Assert.Equal(fieldOfView, game.Level.Composer!.MaxFieldOfView);
    }

    /// <summary>
    /// The ground blocks in order, each followed by the points at its two ends (a block's middle says nothing of how
    /// long the platform is), then the left and the right border, each with weight 0.5 and radius 1; on the platform
    /// before the finish also the finish's enemies, with room for the health number over their heads.
    /// </summary>
    private static TargetGroupMember[] Framing(CrowdGame game, int platform)
    {
        var data = game.Platforms[platform].RoadData;
        var members = data.GroundParts.SelectMany(b => b._framingPoints.Prepend(b.Transform))
            .Append(data.BorderPartLeft!.Transform)
            .Append(data.BorderPartRight!.Transform)
            .Select(t => new TargetGroupMember(t, 0.5f, 1f))
            .ToList();
        if (platform + 1 < game.Platforms.Count && game.Platforms[platform + 1].IsFinish)
            members.AddRange(game.Platforms[platform + 1].RoadData.GroundParts.SelectMany(b => b.Enemies)
                .Select(e => new TargetGroupMember(e.Transform, 0.5f, game.Level._finishEnemyFramingRadius)));
        return [.. members];
    }
}
