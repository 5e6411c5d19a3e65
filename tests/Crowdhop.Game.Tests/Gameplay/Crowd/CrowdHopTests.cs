using System.Numerics;
using Crowdhop.Game.Gameplay.Settings;
using static Crowdhop.Game.Tests.Gameplay.Crowd.CrowdGame;

namespace Crowdhop.Game.Tests.Gameplay.Crowd;

/// <summary>Members are lost to hazards, enemies and edges only: not to the length of the crowd, nor to its crowding.</summary>
public class CrowdHopTests
{
    public static TheoryData<int, float> LongCrowds => new()
    {
        // start crowd (rows of 3 or 4), platform depth: the crowd is longer than half a platform
        { 12, 3f },
        { 16, 3f },
        // Its rows come to stand right on the seam between the two platforms.
        { 9, 2.5f },
    };

    [Theory]
    [MemberData(nameof(LongCrowds))]
    public void ACrowdLongerThanHalfAPlatform_LandsWhole_ItsTailWalkingOnOffThePlatformBehind(int crowd, float depth)
    {
        using var game = Play(LevelOf(crowd, Platform(3) with { Depth = depth }, Platform(3) with { Depth = depth }, Finish(3, (1, Enemy(1)))));
        game.StartByTouch();
        game.WalkToNextPlatform(within: 1.5f);
        var landed = game.Crowd.CurrentRoadPart!;
        Assert.Same(game.Platforms[1], landed);
        var forward = landed.GetForwardVector();
        float nearEdge = -depth / 2f;
        // The front got to the middle; the rows behind it stood on the platform behind when the crowd landed.
        Assert.Contains(game.Members, m => Vector3.Dot(m.Transform.Position - landed.Transform.Position, forward) < nearEdge);

        game.Seconds(game.Platforms[0].RoadData.GroundParts.Count * game.Settings.NextRoadPartDisableOffset + 2);

        Assert.True(game.Deaths.Count == 0, string.Join("; ", game.Deaths.Select(d => $"{d.At:F2} s at {Vector3.Dot(d.Part.Transform.Position - landed.Transform.Position, forward):F2} along the road, {CrowdGame.Sideways(d.Part, landed):F2} across")));
        Assert.Equal(crowd, game.Members.Count);
        Assert.All(game.Members, m => Assert.InRange(Vector3.Dot(m.Transform.Position - landed.Transform.Position, forward), nearEdge, -nearEdge));
        Assert.Equal(PlayerState.MoveInPlatform, game.Crowd.PlayerState);
    }

    [Fact]
    public void MembersCrowdedOnOneSpot_KeepTheGroundUnderThem()
    {
        using var game = Play(LevelOf(12, Platform(3), Platform(3), Finish(3, (1, Enemy(1)))));
        game.StartByTouch();
        // Members walk through each other: a dozen of them can stand in one another's capsules.
        var spot = game.Platforms[0].Transform.Position with { Y = game.Members[0].Transform.Position.Y };
        foreach (var member in game.Members) member._rigidbody!.Position = spot;
        game.Seconds(1);

        Assert.Empty(game.Deaths);
        Assert.Equal(12, game.Members.Count);
    }
}
