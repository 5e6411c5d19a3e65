using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Gameplay.Settings;
using static Crowdhop.Game.Tests.Gameplay.Crowd.CrowdGame;

namespace Crowdhop.Game.Tests.Gameplay.Crowd;

/// <summary>A tap on the way to the next platform is kept and carried out on arrival; one at most.</summary>
public class KeptTapTests
{
    public static TheoryData<int, double> TapsOnTheWay => new()
    {
        // taps, seconds before the crowd gets to the next platform that the first of them is made
        { 1, 0.14 },
        { 1, 0.5 },
        { 3, 0.6 },
    };

    [Theory]
    [MemberData(nameof(TapsOnTheWay))]
    public void TapsOnTheWayToTheNextPlatform_SendTheCrowdOnOnceItArrives_OnePlatformOnly(int taps, double beforeArrival)
    {
        using var game = Play(LevelOf(3, Platform(3), Platform(3), Platform(3), Platform(3), Finish(3, (1, Enemy(1)))));
        game.StartByTouch();
        // How long the way to the next platform takes, from a first hop without taps on the way.
        game.WalkToNextPlatform();
        double hop = game.Reached[^1].At - game.States.Last(s => s.State == PlayerState.MoveToNextPlatform).At;

        Assert.True(game.Until(() => game.Members.All(m => MathF.Abs(Sideways(m, game.Platforms[1])) < 0.5f), 10));
        game.Tap();
        double sent = game.Now;
        Assert.Equal(PlayerState.MoveToNextPlatform, game.Crowd.PlayerState);
        game.Seconds(hop - beforeArrival - (game.Now - sent));
        for (int i = 0; i < taps; i++) game.Tap();
        Assert.Equal(PlayerState.MoveToNextPlatform, game.Crowd.PlayerState);
        Assert.Same(game.Platforms[1], game.Crowd.CurrentRoadPart);

        Assert.True(game.Until(() => game.Crowd.CurrentRoadPart == game.Platforms[2], 5), "the crowd never got to the next platform");
        // It goes straight on: the kept tap is carried out on arrival.
        Assert.Equal(PlayerState.MoveToNextPlatform, game.Crowd.PlayerState);
        Assert.True(game.Until(() => game.Crowd.CurrentRoadPart == game.Platforms[3], 5), "the kept tap did not send the crowd on:\n" + game.Log);
        // One kept tap at most: on the platform after, the crowd walks across and waits for the next tap.
        game.Seconds(2);
        Assert.Same(game.Platforms[3], game.Crowd.CurrentRoadPart);
        Assert.Equal(PlayerState.MoveInPlatform, game.Crowd.PlayerState);
        Assert.False(game.Crowd.HasKeptTap);
    }

    [Fact]
    public void ATapOnTheWayToTheFinish_IsDroppedWhenTheFightBegins()
    {
        using var game = Play(LevelOf(3, Platform(3), Platform(3), Finish(3, (1, Enemy(1)))));
        game.StartByTouch();
        game.WalkToNextPlatform();
        game.Tap();
        game.Tap();
        Assert.True(game.Crowd.HasKeptTap);
        Assert.True(game.Until(() => game.Crowd.PlayerState == PlayerState.OnFight, 10), "the crowd never reached the finish");
        Assert.False(game.Crowd.HasKeptTap);
        Assert.True(game.Until(() => game.Levels.LevelState != LevelManager.LevelStateType.Playing, 10), game.Log);
        Assert.Equal(LevelManager.LevelStateType.Won, game.Levels.LevelState);
    }
}
