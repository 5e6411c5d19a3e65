/*
 * Tests the trigger of a road platform from two sides: the timed dropping of the platform the
 * crowd has left, and which colliders may set the trigger off. Both tests play a small level,
 * start it by touch and walk the crowd on with WalkToNextPlatform. They read the order and times
 * of arrival from Reached and the present platform from the crowd.
 */
using System.Globalization;
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Physics;
using Crowdhop.Game.Tests.Gameplay.Crowd;
using static Crowdhop.Game.Tests.Gameplay.Crowd.CrowdGame;

namespace Crowdhop.Game.Tests.Gameplay.Road;

public class RoadTriggerBehaviourTests
{
    /// <summary>
    /// Allowance in seconds, since a drop is noticed only when the condition is next checked and
    /// not at its exact moment.
    /// </summary>
    private const double Tolerance = 0.03;

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void APlatformTheCrowdHasLeft_DropsItsBlocksOneIntervalApart(int blocks)
    {
        using var game = Play(LevelOf(1, Platform(blocks), Platform(3), Finish(3, (1, Enemy(1)))));
        var left = game.Platforms[0];
        var ground = left.RoadData.GroundParts;
        Assert.Equal(blocks, ground.Count);
        var standing = ground.Select(b => b.Rigidbody!.Transform.Position).ToArray();
        game.StartByTouch();
        game.WalkToNextPlatform();
        // Reaching the second platform is what retires the first, so this is the zero point for
        // the drop times. Single also fails the test if that platform was reached twice.
        double retired = game.Reached.Single(r => r.Platform == game.Platforms[1]).At;

        // Seconds from the crowd's leaving to each block's drop; null marks a block that still
        // stands.
        var dropped = new double?[blocks];
        // The condition also does the recording: at each check it notes the time of newly loosened
        // blocks, and the null test keeps a later check from overwriting it.
        Assert.True(game.Until(() =>
        {
            for (int i = 0; i < blocks; i++)
                if (dropped[i] is null && !ground[i].Rigidbody!.IsKinematic) dropped[i] = game.Now - retired;
            return dropped.All(d => d is not null);
        }, blocks * 0.5 + 1), "not every block dropped");

        string times = string.Join(", ", dropped.Select(d => d!.Value.ToString("F2", CultureInfo.InvariantCulture)));
        double interval = game.Settings.NextRoadPartDisableOffset;
        // The first block also waits one interval, so block i drops at (i + 1) * interval: with an
        // interval of 0.5 and three blocks, at 0.5, 1.0 and 1.5 seconds.
        Assert.True(Math.Abs(dropped[0]!.Value - interval) < Tolerance, $"drops at {times} after the crowd left");
        for (int i = 1; i < blocks; i++)
            Assert.True(Math.Abs(dropped[i]!.Value - dropped[i - 1]!.Value - interval) < Tolerance, $"drops at {times} after the crowd left");
        Assert.All(left.RoadData.GroundParts.Select(b => b.Rigidbody!), body => Assert.True(body.UseGravity));
        // The last block has only just come loose, so it needs a moment before its fall can be
        // measured.
        game.Seconds(0.5);
        for (int i = 0; i < blocks; i++)
            Assert.True(ground[i].Rigidbody!.Transform.Position.Y < standing[i].Y - 0.2f, $"block {i} did not fall: {ground[i].Rigidbody!.Transform.Position}");
        // The borders are let go along with the blocks: with the collider off and no constraints
        // left, nothing holds them in place.
        Assert.All(new[] { left.RoadData.BorderPartLeft!, left.RoadData.BorderPartRight! }, border =>
        {
            Assert.False(border.Collider!.Enabled);
            Assert.Equal(RigidBodyConstraints.None, border.Rigidbody!.Constraints);
        });
    }

    [Fact]
    public void ATrigger_IgnoresCollidersWithoutThePartTag_AndFiresOnceForTheWholeCrowd()
    {
        using var game = Play(LevelOf(3, Platform(3), Platform(3), Platform(3), Finish(3, (1, Enemy(1)))));
        var trigger = game.Platforms[1];
        // Sits on the trigger's own object to prove that the ball really entered it. Without that,
        // a platform that was not reached might only mean that the ball had missed.
        var probe = trigger.Owner.AddComponent<TriggerProbe>();
        var ball = game.World.CreateObject("Ball");
        // Dropped from three units above and two to the side, so it falls into the trigger within
        // the second that follows, while the crowd is still waiting for its start.
        ball.Transform.Position = trigger.Transform.Position - trigger.GetRightVector() * 2f + Vector3.UnitY * 3f;
        ball.AddComponent(new RigidBody());
        var ballCollider = ball.AddComponent(new SphereCollider { Radius = 0.3f });
        game.Seconds(1);
        Assert.Contains(ballCollider, probe.Entered);
        Assert.DoesNotContain(game.Reached, r => r.Platform == trigger);
        Assert.Same(game.Platforms[0], game.Crowd.CurrentRoadPart);

        game.StartByTouch();
        game.WalkToNextPlatform();
        Assert.Same(trigger, game.Crowd.CurrentRoadPart);
        // Walking on, the whole crowd crosses the trigger again.
        game.WalkToNextPlatform();
        Assert.Same(game.Platforms[2], game.Crowd.CurrentRoadPart);
        Assert.Equal(3, game.Members.Count);
        // The sequence must match exactly, so it covers both order and repeats: three members
        // crossing one trigger may add only one entry. The starting platform counts as reached
        // too.
        Assert.Equal(game.Platforms.Take(3), game.Reached.Select(r => r.Platform));
    }

    /// <summary>Records the colliders that enter the trigger of its object.</summary>
    private sealed class TriggerProbe : Component, ITriggerEnterHandler
    {
        public List<Collider> Entered { get; } = [];

        public void OnTriggerEnter(Collider other) => Entered.Add(other);
    }
}
