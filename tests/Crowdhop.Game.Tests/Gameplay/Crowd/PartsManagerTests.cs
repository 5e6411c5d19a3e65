/*
 * Plays whole levels and checks the crowd as a unit: which taps send it on, how the finish fight
 * spends its members, and what the size label reads. The tests advance game time until a state is
 * reached, then compare the crowd with the states and deaths the CrowdGame harness has logged with
 * their times. Handlers on the static part event look at enemies or the label at the moment of a
 * change, which pins down the order of steps within a death or a join. Such handlers are removed
 * in a finally block.
 */
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Gameplay.Crowd;
using Crowdhop.Game.Gameplay.Enemies;
using Crowdhop.Game.Gameplay.Settings;
using static Crowdhop.Game.Tests.Gameplay.Crowd.CrowdGame;

namespace Crowdhop.Game.Tests.Gameplay.Crowd;

public class PartsManagerTests
{
    /// <summary>
    /// Slack in seconds for comparing logged times, as events are noticed when a frame runs and not
    /// at the exact moment they are due.
    /// </summary>
    private const double Tolerance = 0.05;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFirstTapIsSwallowed_EvenWhileTheCrowdWalksAcross_ALaterTapSendsItForward(bool startedByTouch)
    {
        using var game = Play(LevelOf(3, Platform(3), Platform(3), Finish(3, (1, Enemy(1)))));
        var first = game.Platforms[0];
        Assert.Equal(PlayerState.MoveInPlatform, game.Crowd.PlayerState);

        // A touch on the start panel starts the level, and its release is the first tap; without one, the next tap is.
        if (startedByTouch) game.StartByTouch();
        else
        {
            game.Levels.StartLevel();
            game.Tap();
        }
        // Time enough for a wrongly accepted tap to show itself before the state is read.
        game.Seconds(1);
        Assert.Equal(PlayerState.MoveInPlatform, game.Crowd.PlayerState);
        Assert.Same(first, game.Crowd.CurrentRoadPart);
        // The log is searched too, so a forward move that began and ended within that second would
        // still be found.
        Assert.DoesNotContain(game.States, s => s.State == PlayerState.MoveToNextPlatform);

        game.Tap();
        Assert.Equal(PlayerState.MoveToNextPlatform, game.Crowd.PlayerState);
        Assert.True(game.Until(() => game.Crowd.CurrentRoadPart == game.Platforms[1], 3), "the crowd never reached the next platform");
    }

    public static TheoryData<PlayerState> StatesThatIgnoreTaps => [PlayerState.MoveToNextPlatform, PlayerState.OnFight, PlayerState.Win];

    [Theory]
    [MemberData(nameof(StatesThatIgnoreTaps))]
    public void ATapWhileWalkingForwardFightingOrWon_ChangesNothing(PlayerState state)
    {
        // The finish comes right after the first platform, so a tap kept on the way has no further
        // platform to act on and is dropped when the fight begins.
        using var game = Play(LevelOf(3, Platform(3), Finish(3, (1, Enemy(2)))));
        game.StartByTouch();
        game.Tap();
        Assert.True(game.Until(() => game.Crowd.PlayerState == state, 10), $"the crowd never got to {state}");
        var platform = game.Crowd.CurrentRoadPart;
        // Counting the logged states also catches a tap that merely announces the current state
        // again.
        int announced = game.States.Count;

        game.Tap();
        game.Tap();

        Assert.Equal(state, game.Crowd.PlayerState);
        Assert.Same(platform, game.Crowd.CurrentRoadPart);
        Assert.Equal(announced, game.States.Count);
        // The taps leave the rest of the level as it would have gone: the fight is won with one member left.
        Assert.True(game.Until(() => game.Levels.LevelState == LevelManager.LevelStateType.Won, 10), game.Log);
        // Three members against an enemy of health 2 leave one.
        Assert.Single(game.Members);
    }

    /// <summary>
    /// One member is spent per health point until either side runs out. In the last row both
    /// members fall to the first enemy, so the second keeps its 2 points. In the row of one against
    /// one the enemy is beaten, yet nobody is left and the level is lost.
    /// </summary>
    public static TheoryData<int, int[], int[], int> Fights => new()
    {
        // crowd, finish enemies' health, their health after the fight, members left
        { 3, [2], [0], 1 },
        { 1, [1], [0], 0 },
        { 2, [2, 2], [0, 2], 0 },
    };

    [Theory]
    [MemberData(nameof(Fights))]
    public void TheFinalFight_CostsOneMemberPerEnemyHealthPoint_InJoiningOrder(int crowd, int[] health, int[] healthAfter, int left)
    {
        // A single enemy stands in the middle block, 1; two stand in the outer blocks, 0 and 2.
        var enemies = health.Length == 1 ? [(1, Enemy(health[0]))] : health.Select((h, i) => (i * 2, Enemy(h))).ToArray();
        using var game = Play(LevelOf(crowd, Platform(3), Finish(3, enemies)));
        game.StartByTouch();
        game.Tap();
        Assert.True(game.Until(() => game.Crowd.PlayerState == PlayerState.OnFight, 10), "the crowd never reached the finish");
        double fightStart = game.States.Last(s => s.State == PlayerState.OnFight).At;
        // Copied, because the member list shrinks as the fight goes on and the order is needed
        // afterwards.
        var joiningOrder = game.Members.ToArray();
        Assert.Equal(crowd, joiningOrder.Length);
        var finishEnemies = game.Platforms[^1].Enemies;
        var healthAtDeaths = new List<int>();
        PartBehaviour.OnPartStateChanged += RecordHealth;
        try
        {
            Assert.True(game.Until(() => game.Levels.LevelState != LevelManager.LevelStateType.Playing, 15), game.Log);
        }
        finally
        {
            PartBehaviour.OnPartStateChanged -= RecordHealth;
        }

        int died = crowd - left;
        Assert.Equal(joiningOrder.Take(died), game.Deaths.Select(d => d.Part));
        Assert.Equal(left, game.Members.Count);
        // The survivors must be the latest to join, still in their order. For a first enemy of
        // health 2, the values recorded below are 2 and then 1.
        Assert.Equal(joiningOrder.Skip(died), game.Members);
        // Each attacker dies before the enemy loses its point, and the attacks come one interval apart after the run-up.
        Assert.Equal(Enumerable.Range(0, died).Select(k => health[0] - k), healthAtDeaths);
        var deathTimes = string.Join(", ", game.Deaths.Select(d => d.At.ToString("F2", System.Globalization.CultureInfo.InvariantCulture)));
        // The first death comes a full attack interval after the run-up, not straight at its end.
        double firstAttack = fightStart + game.Settings.MoveToEnemyDuration + game.Settings.NextPartMoveToFightOffset;
        Assert.True(Math.Abs(game.Deaths[0].At - firstAttack) < Tolerance, $"fight from {fightStart:F2}, deaths at {deathTimes}");
        for (int k = 1; k < died; k++)
            Assert.True(Math.Abs(game.Deaths[k].At - game.Deaths[k - 1].At - game.Settings.NextPartMoveToFightOffset) < Tolerance, $"deaths at {deathTimes}");
        Assert.Equal(healthAfter, finishEnemies.Select(e => e.Health));
        // A beaten enemy has its animator switched off; one with health left is not looked at.
        Assert.All(finishEnemies.Where(e => e.Health == 0), e => Assert.False(e._animator!.Enabled));

        if (left > 0)
        {
            Assert.Equal(PlayerState.Win, game.Crowd.PlayerState);
            Assert.Equal(LevelManager.LevelStateType.Won, game.Levels.LevelState);
            // The loop above stopped on the first frame on which the level was no longer being
            // played, so the current time is the time of the result. A win is delayed from the Win
            // state, a loss from the last death.
            double won = game.States.Last(s => s.State == PlayerState.Win).At + game.Settings.WinLevelDelay;
            Assert.InRange(game.Now, won - Tolerance, won + Tolerance);
        }
        else
        {
            // A crowd used up in the fight ends in None and never passes through Win, even when
            // its last member took the enemy's last point.
            Assert.Equal(PlayerState.None, game.Crowd.PlayerState);
            Assert.DoesNotContain(game.States, s => s.State == PlayerState.Win);
            Assert.Equal(LevelManager.LevelStateType.Lost, game.Levels.LevelState);
            double lost = game.Deaths[^1].At + game.Settings.LoseLevelDelay;
            Assert.InRange(game.Now, lost - Tolerance, lost + Tolerance);
        }

        void RecordHealth(PartBehaviour part)
        {
            // Looking at the first enemy is enough, since in all the rows the deaths are spent on
            // that one.
            if (part.State == PartState.Death) healthAtDeaths.Add(finishEnemies[0].Health);
        }
    }

    [Fact]
    public void TheCrowdSizeLabel_ReadsZeroAfterALevelInitialisation_AndCountsEveryJoinAndDeath()
    {
        // Two free characters and an obstacle of one point take the label from 2 to 4 and then
        // back to 3.
        using var game = Play(LevelOf(2, Platform(3), Platform(3, (2, Free(2)), (0, Obstacle(1, size: 1.7f))), Finish(3, (1, Enemy(1)))));
        Assert.Equal("2", game.CountLabel);
        game.StartByTouch();
        // Subscribed after the crowd controller, so it sees the label the controller has just written.
        var seen = new List<(PartState, string)>();
        void Record(PartBehaviour part) => seen.Add((part.State, game.CountLabel));
        PartBehaviour.OnPartStateChanged += Record;
        try
        {
            game.WalkToNextPlatform();
            Assert.True(game.Until(() => game.Deaths.Count > 0, 10), $"nobody ran into the obstacle; {game.Members.Count} members");
            // Runs on a little so that a surplus join or death would turn up in the list.
            game.Seconds(0.5);
        }
        finally
        {
            PartBehaviour.OnPartStateChanged -= Record;
        }
        Assert.Equal([(PartState.Active, "3"), (PartState.Active, "4"), (PartState.Death, "3")], seen);
        Assert.Equal("3", game.CountLabel);

        // Ending the level and completing it sets up a level anew, which clears the label at once.
        game.Levels.LoseLevel();
        game.Levels.CompleteLevel();
        Assert.Equal("0", game.CountLabel);
        game.Frame();
        Assert.Equal("0", game.CountLabel);
        // The label stays at zero until the new crowd appears, and then shows the level's starting
        // two, not the three survivors.
        Assert.True(game.Until(() => game.CountLabel != "0", 5));
        Assert.Equal("2", game.CountLabel);
    }
}
