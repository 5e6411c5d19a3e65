using System.Numerics;
using Crowdhop.Game.Content.Levels;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Gameplay.Road;
using Crowdhop.Game.Gameplay.Settings;
using static Crowdhop.Game.Tests.Gameplay.Crowd.CrowdGame;

namespace Crowdhop.Game.Tests.Gameplay.Crowd;

/// <summary>Platforms are reached in the road's order, and a fight, once begun, is ended by nothing but its own end.</summary>
public class FinalFightTests
{
    /// <summary>
    /// A wide platform before a turn: its right end reaches past the turn's platform, in front of the ground of the
    /// platform after the turn, as on the designed level "Dune Corner".
    /// </summary>
    private static LevelData TurnPastAWidePlatform(int crowd, int finishHealth) => LevelOf(crowd,
        Platform(3) with { Depth = 4 },
        Platform(4) with { Depth = 4 },
        Platform(4) with { Forward = RoadAxis.PlusX, Depth = 4 },
        Platform(4) with { Forward = RoadAxis.PlusX, Depth = 4 },
        Finish(3, (1, Enemy(finishHealth))) with { Forward = RoadAxis.PlusX, Depth = 4 });

    [Fact]
    public void ACrowdSentOnFromTheEndOfTheRowBeforeATurn_ReachesThePlatformsInOrder_AndItsFightEndsInAWin()
    {
        // Enough members that, packed, the crowd still stands across more than a block of the row.
        using var game = Play(TurnPastAWidePlatform(crowd: 20, finishHealth: 2));
        game.StartByTouch();
        game.WalkToNextPlatform(within: 1.5f);
        var wide = game.Platforms[1];
        Assert.Same(wide, game.Crowd.CurrentRoadPart);

        // Sent on while it walks at the right border: its right-hand members step onto the ground beyond the turn's
        // platform, across the trigger of the platform after the turn, before the others get to the turn's trigger.
        Assert.True(game.Until(() => game.Members.Max(m => Sideways(m, wide)) > 3.55f, 10), "nobody walked to the right border");
        Assert.Contains(game.Members, m => Sideways(m, wide) < 2f);
        game.Crowd.OnTap(Vector2.Zero);
        Assert.True(game.Until(() => game.Crowd.CurrentRoadPart != wide, 10), "the crowd never left the wide platform:\n" + game.Log);

        while (game.Crowd.CurrentRoadPart != game.Platforms[^1]) game.WalkToNextPlatform(within: 1.2f);
        Assert.Equal(PlayerState.OnFight, game.Crowd.PlayerState);
        // Taps during the fight, and every member left behind arriving wherever it arrives, change nothing.
        for (int i = 0; i < 6 && game.Levels.LevelState == LevelManager.LevelStateType.Playing; i++) game.Tap();
        Assert.True(game.Until(() => game.Levels.LevelState != LevelManager.LevelStateType.Playing, 15), game.Log);

        // Whatever platform is skipped, none is reached after one further on.
        var order = game.Reached.Select(r => game.Platforms.ToList().IndexOf(r.Platform)).ToList();
        Assert.Equal(order.Order(), order);
        Assert.Equal(order.Distinct(), order);
        var afterFight = game.States.SkipWhile(s => s.State != PlayerState.OnFight).Skip(1).Select(s => s.State);
        Assert.Equal([PlayerState.Win], afterFight);
        Assert.Equal(LevelManager.LevelStateType.Won, game.Levels.LevelState);
    }

    public static TheoryData<int> LateArrivals => [0, 1, 2];

    /// <summary>Platform <paramref name="late"/> (counted back from the finish, 0 the finish itself) is reported reached once more during the fight.</summary>
    [Theory]
    [MemberData(nameof(LateArrivals))]
    public void APlatformReachedDuringTheFight_NeitherEndsTheFightNorRetiresTheFinish(int late)
    {
        using var game = Play(LevelOf(5, Platform(3), Platform(3), Finish(3, (1, Enemy(3)))));
        game.StartByTouch();
        game.WalkToNextPlatform(within: 1.2f);
        game.Tap();
        Assert.True(game.Until(() => game.Crowd.PlayerState == PlayerState.OnFight, 10), "the crowd never reached the finish");
        var finish = game.Platforms[^1];
        var enemy = finish.Enemies[0];

        // Members come to the finish over several frames: each arrival in a frame of its own.
        for (int frame = 0; frame < 5; frame++)
        {
            game.Crowd.OnRoadPartActivated(game.Platforms[^(late + 1)]);
            game.Frame();
            Assert.Equal(PlayerState.OnFight, game.Crowd.PlayerState);
            Assert.Same(finish, game.Crowd.CurrentRoadPart);
        }
        Assert.True(enemy.Health > 0);
        Assert.All(finish.RoadData.GroundParts, b => Assert.True(b.Rigidbody!.IsKinematic, "a finish block was dropped"));

        Assert.True(game.Until(() => game.Levels.LevelState != LevelManager.LevelStateType.Playing, 15), game.Log);
        Assert.Equal(LevelManager.LevelStateType.Won, game.Levels.LevelState);
        Assert.Equal(2, game.Members.Count);
        Assert.Equal(0, enemy.Health);
        Assert.Equal([PlayerState.OnFight, PlayerState.Win], game.States.SkipWhile(s => s.State != PlayerState.OnFight).Select(s => s.State));
    }
    [Fact]
    public void TheCrowdAtAFinishEnemy_PacksInFrontOfIt_InsteadOfHeapingUpOnOneCircle()
    {
        using var game = Play(LevelOf(40, Platform(3), Finish(3, (1, Enemy(25)))));
        game.StartByTouch();
        game.Seconds(1);
        game.Tap();
        Assert.True(game.Until(() => game.Crowd.PlayerState == PlayerState.OnFight, 10), "the crowd never reached the finish");
        int fighting = game.Members.Count;
        Assert.True(fighting > 30, $"only {fighting} reached the finish");
        var enemy = game.Platforms[^1].Enemies[0];
        // Once the crowd has run to the enemy, a few attacks in.
        Assert.True(game.Until(() => enemy.Health <= 20, 10), "the fight never began");
        var spots = game.Members.Select(m => new Vector2(m.Transform.Position.X, m.Transform.Position.Z)).ToArray();
        var nearest = spots.Select((p, i) => spots.Where((_, j) => j != i).Min(q => Vector2.Distance(p, q))).Order().ToArray();
        // Members run through each other: heaped on the circle at the enemy's reach, most of them would stand inside
        // another; packed (and squeezed to the width of the block), most keep some room.
        Assert.True(nearest[nearest.Length / 2] > 0.12f, $"half the members stand within {nearest[nearest.Length / 2]:F2} of another");
        Assert.True(game.Until(() => game.Levels.LevelState != LevelManager.LevelStateType.Playing, 20), game.Log);
        Assert.Equal(LevelManager.LevelStateType.Won, game.Levels.LevelState);
        Assert.Equal(fighting - 25, game.Members.Count);
    }
}
