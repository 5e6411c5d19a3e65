/*
 * Plays small levels and checks how crowd members react to what they touch: obstacles, free
 * characters, borders and the ground at the finish fight. A test builds its level from the
 * CrowdGame helpers, starts it by touch or through the level manager, lets game time run, and then
 * reads members, obstacles and level state. PlayToTheFight brings a crowd to the start of the
 * fight for the tests that need one, and ContactProbe counts contacts on the member's own object.
 * The event for part states is static, so a handler has to come off again before its test ends.
 */
using Crowdhop.Game.Content;
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Physics;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Gameplay.Crowd;
using Crowdhop.Game.Gameplay.Obstacles;
using Crowdhop.Game.Gameplay.Settings;
using static Crowdhop.Game.Tests.Gameplay.Crowd.CrowdGame;

namespace Crowdhop.Game.Tests.Gameplay.Crowd;

public class PartBehaviourTests
{
    /// <summary>
    /// A contact costs one member and one health point, so the array holds as many entries as the
    /// smaller of crowd and health. With two members against health 3, the deaths leave 2 and then
    /// 1: the crowd is gone and the obstacle still stands.
    /// </summary>
    public static TheoryData<int, int, int[]> ObstacleRuns => new()
    {
        // crowd, obstacle health, the obstacle's health after each member's death
        { 3, 1, [0] },
        { 3, 2, [1, 0] },
        { 2, 2, [1, 0] },
        { 2, 3, [2, 1] },
    };

    [Theory]
    [MemberData(nameof(ObstacleRuns))]
    public void ACrowdWalkingIntoAnObstacle_LosesOneMemberPerContact_UntilItBreaks(int crowd, int health, int[] healthAtDeaths)
    {
        using var game = Play(LevelOf(crowd, Platform(3), Platform(3, (2, Obstacle(health, z: -0.7f, size: 1.7f))), Finish(3, (1, Enemy(1)))));
        game.StartByTouch();
        game.WalkToNextPlatform();
        var obstacle = game.Platforms[1].RoadData.GroundParts[2].Owner.GetComponentInChildren<ObstacleBehaviour>()!;
        var root = obstacle.ObstacleGO!;
        // Taken before the run, because breaking leaves the crashed piece under this block instead
        // of under the root, and it is looked up there afterwards.
        var block = root.Transform.Parent;
        var seen = new List<int>();
        void Record(PartBehaviour part)
        {
            // Reads the health while the death is being announced, so the expected values also
            // require the obstacle to have lost its point by then: health 1 is seen as 0.
            if (part.State == PartState.Death) seen.Add(obstacle.Health);
        }
        PartBehaviour.OnPartStateChanged += Record;
        try
        {
            // Without a tap the crowd stays on this platform and keeps walking across, which
            // brings it into the obstacle.
            game.Seconds(4);
        }
        finally
        {
            // A handler left on the static event would go on recording parts of games played by
            // later tests.
            PartBehaviour.OnPartStateChanged -= Record;
        }

        Assert.Equal(healthAtDeaths, seen);
        int left = crowd - healthAtDeaths.Length;
        Assert.Equal(left, game.Members.Count);
        bool broken = healthAtDeaths[^1] == 0;
        Assert.Equal(!broken, obstacle.Owner.ActiveSelf);
        // An unbroken obstacle still has the crashed piece, inactive, below its root; after the
        // break the search falls back to the block.
        var crashed = root.GetComponentInChildren<CrashedObstacleBehaviour>(includeInactive: true)
            ?? block!.Owner.GetComponentInChildren<CrashedObstacleBehaviour>(includeInactive: true)!;
        Assert.Equal(broken, crashed.Owner.ActiveInHierarchy);
        if (broken)
        {
            Assert.Same(block, crashed.Transform.Parent);
            Assert.Equal(game.Settings.UntaggedTag, obstacle.Owner.Tag);
        }
        // Breaking the obstacle does not save a crowd that is used up: two members against health
        // 2 break it and still lose.
        var expected = left == 0 ? LevelManager.LevelStateType.Lost : LevelManager.LevelStateType.Playing;
        Assert.Equal(expected, game.Levels.LevelState);
    }

    /// <summary>
    /// The block the free character stands in decides which way the lone member is walking when it
    /// picks the character up.
    /// </summary>
    [Theory]
    [InlineData(2, MoveDirection.Left)]
    [InlineData(0, MoveDirection.Right)]
    public void ANewcomer_WalksTheWayOfTheMemberThatPickedItUp(int freeBlock, MoveDirection picked)
    {
        using var game = Play(LevelOf(1, Platform(3, (freeBlock, Free(1))), Finish(3, (1, Enemy(1)))));
        game.Levels.StartLevel();
        var picker = game.Members[0];
        Assert.True(game.Until(() => game.Members.Count == 2, 8), "the free character never joined");
        var newcomer = game.Members[1];
        Assert.Equal(picked, picker.MoveDirection);
        Assert.Equal(picked, newcomer.MoveDirection);

        var platform = game.Platforms[0];
        float before = Sideways(newcomer, platform);
        game.Seconds(0.3);
        float moved = Sideways(newcomer, platform) - before;
        // Left is the positive direction of the right axis, so the sign is checked as well as the
        // field: a newcomer could hold the right direction and still walk the wrong way.
        Assert.True(picked == MoveDirection.Left ? moved > 0.3f : moved < -0.3f, $"the newcomer moved {moved} along the platform's right axis");
    }

    [Fact]
    public void AMemberWalkingAcross_ReversesOnEachBorderContact()
    {
        using var game = Play(LevelOf(1, Platform(3), Finish(3, (1, Enemy(1)))));
        game.Levels.StartLevel();
        var member = game.Members[0];
        // Sits on the member's own object, so it is told of the same contacts as the member.
        var probe = member.Owner.AddComponent(new ContactProbe { Tag = game.Settings.BorderTag });
        var direction = member.MoveDirection;
        int reversals = 0;
        for (int frame = 0; frame < 400; frame++)
        {
            int contacts = probe.Contacts;
            game.Frame();
            bool reversed = member.MoveDirection != direction;
            // Two contacts in one frame turn the member twice and cancel out, so a change of
            // direction is expected for an odd number of new contacts.
            Assert.Equal((probe.Contacts - contacts) % 2 == 1, reversed);
            if (reversed)
            {
                reversals++;
                direction = member.MoveDirection;
                // Ties the turn to the platform's edges: a reversal within 2 units of the middle
                // would have come from something else.
                Assert.True(MathF.Abs(Sideways(member, game.Platforms[0])) > 2f, $"reversed at {Sideways(member, game.Platforms[0])}, away from the borders");
            }
        }
        // Without this the loop would also pass for a member that never met a border.
        Assert.True(reversals >= 2, $"{reversals} reversals");
        Assert.Equal(PartState.Active, member.State);
    }

    [Theory]
    [InlineData(PlayerState.MoveInPlatform, true)]
    [InlineData(PlayerState.MoveToNextPlatform, false)]
    public void ABorderAcrossTheWay_TurnsAMemberOnlyWhileItWalksAcross(PlayerState walking, bool turns)
    {
        using var game = Play(LevelOf(1, Platform(3), Platform(3), Finish(3, (1, Enemy(1)))));
        game.StartByTouch();
        var member = game.Members[0];
        var platform = game.Platforms[0];
        // The release of the starting touch was swallowed as the first tap, so this tap already
        // sends the crowd forward.
        if (walking == PlayerState.MoveToNextPlatform) game.Tap();
        Assert.Equal(walking, game.Crowd.PlayerState);
        var direction = member.MoveDirection;
        var ahead = walking == PlayerState.MoveToNextPlatform
            ? platform.GetForwardVector()
            : platform.GetRightVector() * (direction == MoveDirection.Left ? 1f : -1f);
        var probe = member.Owner.AddComponent(new ContactProbe { Tag = game.Settings.BorderTag });
        var wall = game.World.CreateObject("Wall");
        wall.Tag = game.Settings.BorderTag;
        // The wall is one unit high, so raising its centre by half a unit puts its lower edge
        // level with the member's position.
        wall.Transform.Position = member.Transform.Position + ahead * 0.6f + Vector3.UnitY * 0.5f;
        // Turns the box's thin z side towards the member: for a way along +X the angle is 90
        // degrees, and the 1.5 wide face lies across the path.
        wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(ahead.X, ahead.Z));
        wall.AddComponent(new BoxCollider { Size = new Vector3(1.5f, 1f, 0.2f) });

        Assert.True(game.Until(() => probe.Contacts > 0, 1), "the member never touched the wall");
        // The contact must fall in the state under test; had the crowd changed state before it,
        // the direction would prove nothing.
        Assert.Equal(walking, game.Crowd.PlayerState);
        Assert.Equal(turns, member.MoveDirection != direction);
    }

    // A crowd of three at the finish enemy of three, after the run-up and before the first attacker dies.
    private static CrowdGame PlayToTheFight()
    {
        // The caller gets ownership and disposes the game.
        var game = Play(LevelOf(3, Platform(3), Finish(3, (1, Enemy(3)))));
        try
        {
            game.StartByTouch();
            game.Tap();
            Assert.True(game.Until(() => game.Crowd.PlayerState == PlayerState.OnFight, 10), "the crowd never reached the finish");
            game.Seconds(game.Settings.MoveToEnemyDuration + 0.1);
            return game;
        }
        catch
        {
            // The caller's using statement takes hold once the game is returned, so a failed
            // assertion in here has to dispose it first.
            game.Dispose();
            throw;
        }
    }

    [Fact]
    public void NoMemberDiesOfLostGroundDuringTheFight_EvenPushedOffThePlatform()
    {
        using var game = PlayToTheFight();
        // Attackers go in joining order, so the last member is still waiting its turn and does not
        // die by fighting during the test.
        var pushed = game.Members[^1];
        var body = pushed.Owner.GetComponent<RigidBody>()!;
        body.Position += game.Platforms[^1].GetRightVector() * 10f;
        game.Seconds(0.3);

        // Shows that the member really fell; otherwise its being alive would say nothing about
        // lost ground.
        Assert.True(pushed.Transform.Position.Y < -0.2f, $"the pushed member stands at {pushed.Transform.Position}");
        Assert.Equal(PartState.Active, pushed.State);
        Assert.Empty(game.Deaths);
        Assert.Equal(3, game.Members.Count);
        Assert.Equal(PlayerState.OnFight, game.Crowd.PlayerState);
    }

    [Fact]
    public void TheFightClamp_KeepsAFighterToTheBlockUnderIt_NotToADeadLimbLyingThere()
    {
        using var game = PlayToTheFight();
        var member = game.Members[^1];
        var feet = member.Transform.Position;
        // The baseline: with nothing but the block below, the clamp leaves the feet where they
        // are.
        Assert.Equal(feet, member.ClampXZPosition(feet));
        // A dead member's limb on the ground under the fighter's feet, its bone three units off to one side.
        var bone = game.World.CreateObject("Bone");
        // The bone is placed before the limb gets its own world position, so the limb ends up
        // under the feet while its parent stays far off. A clamp measured from that parent would
        // return a different point.
        bone.Transform.Position = feet + new Vector3(3f, 0f, 3f);
        var limb = bone.CreateChild("Limb");
        limb.Layer = GameLayers.DisablePart;
        // Between the feet and the block's top, which lies just below them: a limb lying on the block reaches up there.
        limb.Transform.Position = feet + new Vector3(0f, -0.025f, 0f);
        // At 0.03 high and centred 0.025 below the feet, the box spans from 0.04 to 0.01 below
        // them.
        limb.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 0.03f, 0.3f) });

        Assert.Equal(feet, member.ClampXZPosition(feet));
    }

    /// <summary>Counts the first contacts of its object with objects carrying a tag.</summary>
    private sealed class ContactProbe : Component, ICollisionEnterHandler
    {
        public string Tag = "";

        public int Contacts { get; private set; }

        public void OnCollisionEnter(Collision collision)
        {
            // A lasting touch counts once, since the handler is called on entering a contact and
            // not while it goes on.
            if (collision.Collider.Owner.CompareTag(Tag)) Contacts++;
        }
    }
}
