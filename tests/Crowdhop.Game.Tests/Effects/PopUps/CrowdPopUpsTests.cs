/*
 * Plays small levels through CrowdGame and checks the counts that rise over the crowd when members
 * join or are lost, together with the camera kicks for losses. Each test builds a level, starts it
 * by touch, and polls with Until while the game runs, sampling pop-ups inside the polled condition
 * because they are short-lived. Joins show as "+" counts and losses as "-" counts, and events
 * close together share one pop-up. Tests that care about the camera wrap the game in Watched,
 * which fills _shakes, and clear that list after the start.
 */
using System.Numerics;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Content.Levels;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Effects;
using Crowdhop.Game.Effects.Cameras;
using Crowdhop.Game.Effects.PopUps;
using Crowdhop.Game.Gameplay.Crowd;
using Crowdhop.Game.Gameplay.Settings;
using Crowdhop.Game.Tests.Gameplay.Crowd;
using static Crowdhop.Game.Tests.Gameplay.Crowd.CrowdGame;

namespace Crowdhop.Game.Tests.Effects.PopUps;

public sealed class CrowdPopUpsTests
{
    private readonly List<CameraImpulseType> _shakes = [];

    // The camera-shake event is the game's world's: listened to once that world exists.
    private CrowdGame Watched(CrowdGame game)
    {
        // Play has already returned when this runs, because the game is built as the argument of
        // Watched.
        EffectsManager.CameraShake += RecordShake;
        return game;
    }

    private void RecordShake(CameraImpulseType type) => _shakes.Add(type);

    private static UIRect Container => PopUpManager.Instance!.container!;

    /// <summary>
    /// The leading sign of the text tells joins from losses, since both kinds are CountPopUp
    /// components in the same container.
    /// </summary>
    private static List<CountPopUp> Live(string sign) =>
        [.. Container.Owner.GetComponentsInChildren<CountPopUp>().Where(p => !p.IsDestroyed && p.Text.StartsWith(sign, StringComparison.Ordinal))];

    /// <summary>Where a pop-up would stand on the canvas with no rise: over its point in the world.</summary>
    private static Vector2 CanvasPointOf(CountPopUp popUp)
    {
        // Goes from world to screen pixels to canvas units, so the result can be subtracted from
        // an anchored position.
        var screen = CameraManager.WorldToScreenPoint(popUp.WorldPoint);
        var canvas = popUp.Owner.GetComponentInParent<Canvas>(includeInactive: true)!;
        return canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
    }

    /// <summary>
    /// Two starters meet two free groups of three, so eight members in all and six joins to be
    /// counted.
    /// </summary>
    [Fact]
    public void JoinsInQuickSuccession_MergeIntoOneRisingCount_OverTheCrowd()
    {
        using var game = Play(LevelOf(2, Platform(3), Platform(3, (1, Free(3)), (2, Free(3))), Finish(3, (1, Enemy(1)))));
        game.StartByTouch();
        // Taken before the walk, because game.Joins lists the starters as well and they must not
        // be counted as new joins.
        var starters = game.Members.ToHashSet();
        game.WalkToNextPlatform();
        // Holds the latest count seen per pop-up. Each poll overwrites the entry, so after a
        // pop-up has gone its entry is its final count.
        var seen = new Dictionary<CountPopUp, int>();
        bool checkedPlace = false;
        Assert.True(game.Until(() =>
        {
            foreach (var p in Live("+"))
            {
                seen[p] = p.Count;
                // Checked at a count of one, while the latest join is the one that the pop-up
                // stands for; the flag makes this happen once.
                if (!checkedPlace && p.Count == 1)
                {
                    checkedPlace = true;
                    // Over the member that joined, which it follows, beside the crowd's count (towards the middle
                    // of the window), and risen no more than a short way.
                    var joined = game.Joins.Last(j => !starters.Contains(j.Part)).Part;
                    Assert.Equal(joined.Transform.Position + CrowdPopUps.HeadOffset, p.WorldPoint);
                    var rise = p.GetComponent<UIRect>()!.AnchoredPosition - CanvasPointOf(p);
                    // The sideways offset may point left or right, depending on which side the
                    // middle of the window lies, so its size is compared and not its sign.
                    Assert.InRange(MathF.Abs(rise.X), CrowdPopUps.JoinBesideCount.X - 1f, CrowdPopUps.JoinBesideCount.X + 1f);
                    Assert.InRange(rise.Y - CrowdPopUps.JoinBesideCount.Y, 0f, CountPopUp.RiseUnits + 0.5f);
                    Assert.Equal(CrowdPopUps.JoinColor, p.GetComponent<UILabel>()!.Color);
                }
            }
            // Waits for all eight members and for the last "+" to vanish, so that no count in seen
            // can still grow.
            return game.Joins.Select(j => j.Part).Distinct().Count() >= 8 && Live("+").Count == 0;
        }, 20), $"{game.Joins.Select(j => j.Part).Distinct().Count() - 2} joined");

        // One pop-up for each run of joins less than the hold time apart, counting every join of its run.
        var times = game.Joins.Where(j => !starters.Contains(j.Part)).DistinctBy(j => j.Part).Select(j => j.At).Order().ToList();
        // Six joins have five gaps between them, and each gap longer than the hold time starts a
        // new pop-up: with one such gap there are 1 + 1 = 2 runs.
        int runs = 1 + times.Zip(times.Skip(1)).Count(pair => pair.Second - pair.First > CountPopUp.HoldSeconds);
        Assert.True(checkedPlace);
        Assert.Equal(runs, seen.Count);
        Assert.Equal(6, seen.Values.Sum());
        // Fewer pop-ups than joins shows that at least one merge took place; without this, six
        // separate counts of one would also satisfy the sum.
        Assert.True(seen.Count < 6, $"{seen.Count} pop-ups for 6 joins at {string.Join(", ", times)}");
        Assert.Empty(Container.Owner.GetComponentsInChildren<TextPopUp>());
    }

    [Fact]
    public void ALossToAnObstacle_ShowsARedCountWhereItHappened_AndKicksTheCameraLightly()
    {
        using var game = Watched(Play(LevelOf(2, Platform(3), Platform(3, (2, Free(2)), (0, Obstacle(1, size: 1.7f))), Finish(3, (1, Enemy(1))))));
        game.StartByTouch();
        // Drops any shake raised during the start, so that the final check sees just those from
        // the walk onwards.
        _shakes.Clear();
        Vector3? diedAt = null;
        game.WalkToNextPlatform();
        Assert.True(game.Until(() =>
        {
            // Keeps the position from the first poll that sees the death, so later movement of the
            // part cannot alter it.
            if (game.Deaths.Count > 0) diedAt ??= game.Deaths[0].Part.Transform.Position;
            return game.Deaths.Count > 0;
        }, 10), "nobody ran into the obstacle");

        var popUp = Assert.Single(Live("-"));
        Assert.Equal("-1", popUp.Text);
        Assert.Equal(CrowdPopUps.LossColor, popUp.GetComponent<UILabel>()!.Color);
        Assert.True(Vector3.Distance(diedAt!.Value + CrowdPopUps.HeadOffset, popUp.WorldPoint) < 0.01f, $"{popUp.WorldPoint} for a death at {diedAt}");
        Assert.Equal([CameraImpulseType.Light], _shakes);
    }

    [Fact]
    public void FallingOffTheEdge_ShowsTheLossesMergedWhereTheyFell_WithOneKickForTheFall()
    {
        // A platform of a single default-width block: too narrow for a crowd of eight that arrives
        // off to one side.
        var narrow = new PlatformData(RoadAxis.PlusZ, LevelFormat.DEFAULT_BLOCK_WIDTH, LevelFormat.DEFAULT_DEPTH, 0f, false, [new BlockData(true, [])]);
        using var game = Watched(Play(LevelOf(8, Platform(3), narrow, Finish(3, (1, Enemy(1))))));
        game.StartByTouch();
        _shakes.Clear();
        // Collects the total of the live "-" counts at every poll, since a single look at the end
        // could miss the moment when all losses are shown.
        var counts = new List<int>();
        // The tap is held back until a member stands more than 1.5 to the side of the first
        // platform, so that part of the crowd misses the narrow one.
        Assert.True(game.Until(() => game.Crowd.PlayerState == PlayerState.MoveInPlatform && game.Members.Any(m => MathF.Abs(Sideways(m, game.Platforms[0])) > 1.5f), 10));
        game.Tap();
        Assert.True(game.Until(() =>
        {
            counts.Add(Live("-").Sum(p => p.Count));
            // Each further death renews this wait of 0.3 s, so the loop ends when the falling has
            // stopped.
            return game.Deaths.Count > 0 && game.Now - game.Deaths[^1].At > 0.3;
        }, 10), "nobody fell off");

        int fell = game.Deaths.Count;
        var live = Live("-");
        Assert.True(fell >= 2, $"only {fell} fell");
        // The highest total equals the deaths: every loss was on show at one moment, and none was
        // counted twice.
        Assert.Equal(fell, counts.Max());
        // At most one fewer than the deaths, so at least two losses were merged. With three
        // fallen, one or two pop-ups pass; this is why two deaths are the minimum above.
        Assert.InRange(live.Count, 1, fell - 1);
        Assert.All(live, p => Assert.Equal(CrowdPopUps.LossColor, p.GetComponent<UILabel>()!.Color));
        // No more kicks than pop-ups, so losses merged into one count do not each shake the
        // camera.
        Assert.InRange(_shakes.Count, 1, live.Count);
        Assert.All(_shakes, s => Assert.Equal(CameraImpulseType.Light, s));
    }

    /// <summary>
    /// Three members meet two enemies: two are spent and one is left to win, yet neither death may
    /// show as a loss.
    /// </summary>
    [Fact]
    public void MembersSpentInTheFinalFight_ShowNoLoss_AndTheCountsGoWithTheLevel()
    {
        using var game = Watched(Play(LevelOf(3, Platform(3), Finish(3, (1, Enemy(2))))));
        game.StartByTouch();
        game.WalkToNextPlatform();
        Assert.True(game.Until(() => game.Levels.LevelState == LevelManager.LevelStateType.Won, 15), game.Log);

        Assert.Equal(2, game.Deaths.Count);
        Assert.Empty(Live("-"));
        Assert.DoesNotContain(CameraImpulseType.Light, _shakes);

        // The fight leaves no count behind, so one is raised by hand to show that completing the
        // level removes it.
        CrowdPopUps.Instance!.Lost(Vector3.Zero);
        Assert.Single(Live("-"));
        game.Levels.CompleteLevel();
        game.Frame();
        Assert.Empty(Live("-"));
    }
}
