using Crowdhop.Game.Gameplay.Crowd;
using static Crowdhop.Game.Tests.Gameplay.Crowd.CrowdGame;

namespace Crowdhop.Game.Tests.Gameplay.Road;

public class DroppedBlockTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void AFreeCharacterLeftOnAPlatform_DiesWhenItsBlockDropsAway_UncountedByTheCrowd(int block)
    {
        // Behind the crowd's line, so the crowd walks on without picking it up.
        using var game = Play(LevelOf(3, Platform(3, (block, Free(1, z: -1.2f))), Platform(3), Finish(3, (1, Enemy(1)))));
        var ground = game.Platforms[0].RoadData.GroundParts[block];
        var free = Assert.Single(ground.PlayerParts);
        game.StartByTouch();
        game.WalkToNextPlatform();
        Assert.Equal(PartState.Disable, free.State);
        float standing = free.Transform.Position.Y;

        Assert.True(game.Until(() => free.State == PartState.Death, 4), $"still {free.State} at height {free.Transform.Position.Y}");
        Assert.False(ground.Rigidbody!.IsKinematic);
        // It went down with its block, but not far: once the block has fallen out of the ground ray's reach.
        Assert.InRange(free.Transform.Position.Y, standing - 4f, standing - 1f);
        Assert.Equal(3, game.Members.Count);
        Assert.Equal("3", game.CountLabel);
        Assert.DoesNotContain(game.Members, m => m.State == PartState.Death);
    }
}
