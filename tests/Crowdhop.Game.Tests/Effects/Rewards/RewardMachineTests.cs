/*
 * Checks the reward burst: entities spawn at a point, scatter around it, fly to a target and
 * vanish. The tests start bursts through RewardMachine or the scene's Effects and read the
 * entities back with LiveRewards, comparing pivot points on the canvas because anchored positions
 * are measured from the target. FixedSettings removes the spread in radius and timing, leaving the
 * scatter direction and length to the shared random generator, which the main test seeds.
 */
using System.Numerics;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Game.Effects.PopUps;
using Crowdhop.Game.Effects.Rewards;
using Crowdhop.Game.Generation.Ranges;

namespace Crowdhop.Game.Tests.Effects.Rewards;

public class RewardMachineTests
{
    /// <summary>
    /// Equal ends make each range yield one value: the scatter ends at about 0.5 s, the flight at
    /// about 1 s, and the entities vanish about a second later.
    /// </summary>
    private static RewardEntitySettings FixedSettings() => new()
    {
        BurstRadiusMultiplier = new RangeFloat(100f, 100f),
        TimeToScatterPoint = new RangeFloat(0.5f, 0.5f),
        TimeToFinalPoint = new RangeFloat(0.5f, 0.5f),
        DisableAfterSeconds = 1f,
    };

    [Fact]
    public void Entities_ScatterByTheRadius_FlyToTheTargetsAnchor_ThenVanish()
    {
        using var scene = new EffectsScene(rewardSettings: FixedSettings());
        // Seeded just before the burst, so that the draws below can be repeated from the same
        // state.
        RandomGenerator.Shared.InitState(5);
        scene.Rewards.ShowRewardBurst(PopUpSpace.Screen, scene.RewardTemplate, new Vector2(-200f, 100f), count: 5);

        var coins = scene.LiveRewards();
        Assert.Equal(5, coins.Count);
        // Taken before any frame runs, while the entities are still at their spawn point.
        var starts = coins.Select(c => c.RectTransform!.AnchoredPosition).ToArray();
        // Each starts where it was spawned in the container, now measured from the target.
        var expected = EffectsScene.PivotPoint(scene.Container) + new Vector2(-200f, 100f);
        Assert.All(coins, c => Assert.True(Vector2.Distance(expected, EffectsScene.PivotPoint(c.RectTransform!)) < 1e-2f));

        // Replaying the draws (direction, radius, scatter time per entity) gives each scatter point; the frame the
        // scatter ends shows every entity exactly there, before the flight moves it.
        var replay = new RandomGenerator(0);
        // InitState sets the same state that the shared generator had, so the seed passed to the
        // constructor has no effect on the result.
        replay.InitState(5);
        var scatterPoints = starts.Select(p =>
        {
            var d = replay.InsideUnitCircle;
            float r = replay.Range(100f, 100f);
            // The value is not used, but the draw must be made to keep the sequence in step for
            // the next entity.
            replay.Range(0.5f, 0.5f);
            return p + d * r;
        }).ToArray();
        // Stops on the frame where the first entity sits exactly on its scatter point; 15 frames
        // are 0.75 s, enough for a scatter of 0.5 s.
        Assert.True(scene.Runner.Until(() => coins[0].RectTransform!.AnchoredPosition == scatterPoints[0], maxFrames: 15));
        for (int i = 0; i < coins.Count; i++)
        {
            Assert.True(Vector2.Distance(scatterPoints[i], coins[i].RectTransform!.AnchoredPosition) < 1e-3f);
            // The direction is a point inside the unit circle, so its length may be below one and
            // the distance anything up to the radius of 100.
            Assert.InRange(Vector2.Distance(starts[i], scatterPoints[i]), 0f, 100.001f);
        }

        scene.Runner.Seconds(0.6);
        // About 1.1 s after the start: an anchored position of zero means the entity lies on the
        // target's anchor.
        Assert.All(coins, c => Assert.Equal(Vector2.Zero, c.RectTransform!.AnchoredPosition));

        scene.Runner.Seconds(0.8);
        // About 1.9 s in, the entities still wait at the target; the next 0.4 s pass the 2 s mark
        // and they are gone.
        Assert.Equal(5, scene.LiveRewards().Count);
        scene.Runner.Seconds(0.4);
        Assert.Empty(scene.LiveRewards());
    }

    /// <summary>
    /// Covers smaller, larger, narrower and landscape windows, where canvas units need not match
    /// pixels.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(2160, 3840)]
    [InlineData(720, 1920)]
    [InlineData(1920, 1080)]
    public void ScreenSpaceBurst_StartsAtItsScreenPoint_AtAnyWindowSize(int width, int height)
    {
        using var scene = new EffectsScene(screenWidth: width, screenHeight: height, rewardSettings: FixedSettings());
        scene.Runner.Frames(1); // the canvas takes the window size
        // A quarter of the way across and three quarters up: (135, 720) in a window of 540 × 960.
        var spawn = new Vector2(width * 0.25f, height * 0.75f);

        scene.Effects.ShowRewardBurstScreenSpace(1, spawn);

        var coin = Assert.Single(scene.LiveRewards());
        // Converted back to pixels, because the spawn point was given in pixels.
        var onScreen = scene.Canvas.CanvasToScreen(EffectsScene.PivotPoint(coin.RectTransform!));
        Assert.True(Vector2.Distance(spawn, onScreen) < 1e-2f, $"at {onScreen} instead of {spawn}");
    }

    [Fact]
    public void WorldSpaceBurst_WithoutASpawnPoint_StartsAtTheLowerLeftCorner()
    {
        using var scene = new EffectsScene(rewardSettings: FixedSettings());
        scene.Effects.ShowRewardBurstWorldSpace(2);

        var coins = scene.LiveRewards();
        Assert.Equal(2, coins.Count);
        // The length of the pivot point is its distance from the canvas origin, which is the lower
        // left corner.
        Assert.All(coins, c => Assert.True(EffectsScene.PivotPoint(c.RectTransform!).Length() < 1e-2f));
    }

    [Fact]
    public void WorldSpaceBurst_StartsAtTheScreenPointOfTheWorldPoint()
    {
        using var scene = new EffectsScene(rewardSettings: FixedSettings());
        var world = new Vector3(-1f, 2f, 5f);
        scene.Effects.ShowRewardBurstWorldSpace(1, world);

        var screen = scene.Camera.WorldToScreenPoint(world);
        var coin = Assert.Single(scene.LiveRewards());
        Assert.True(Vector2.Distance(new Vector2(screen.X, screen.Y), EffectsScene.PivotPoint(coin.RectTransform!)) < 1e-2f);
    }

    /// <summary>
    /// Both entry points must accept such counts without throwing.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void CountOfZeroOrLess_CreatesNothing(int count)
    {
        using var scene = new EffectsScene();
        scene.Effects.ShowRewardBurstScreenSpace(count, new Vector2(10f, 10f));
        scene.Effects.ShowRewardBurstWorldSpace(count, Vector3.Zero);
        Assert.Empty(scene.LiveRewards());
    }

    [Fact]
    public void GivenDestination_EndsTheFlightAtThatScreenPoint()
    {
        // The destination lies at the top left, well away from the scene's default target at (960,
        // 1800), so a coin that ignored it would fail.
        using var scene = new EffectsScene(rewardSettings: FixedSettings());
        scene.Effects.ShowRewardBurstScreenSpace(1, new Vector2(540f, 960f), destination: new Vector2(100f, 1800f));

        // Late enough for the flight to have ended at about 1 s, early enough for the coin to
        // exist still.
        scene.Runner.Seconds(1.1);

        var coin = Assert.Single(scene.LiveRewards());
        Assert.True(Vector2.Distance(new Vector2(100f, 1800f), EffectsScene.PivotPoint(coin.RectTransform!)) < 1e-2f);
    }
}
