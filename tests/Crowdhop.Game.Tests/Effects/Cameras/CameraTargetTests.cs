/*
 * Checks how CameraTarget copies a target's position and rotation, and at which point of the frame
 * it does so. The simpler tests call UpdatePosition directly and compare coordinates. The timing
 * tests run frames in which Mover shifts the target by 1 along Z, so the follower's Z tells
 * whether it followed before or after that move.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Game.Effects.Cameras;

namespace Crowdhop.Game.Tests.Effects.Cameras;

public sealed class CameraTargetTests : IDisposable
{
    private readonly World _world = new();
    private readonly HeadlessRunner _runner;
    private readonly CameraTarget _follower;
    private readonly Transform _target;
    private readonly List<string> _journal = [];

    public CameraTargetTests()
    {
        _runner = new HeadlessRunner(_world, 0.02f);
        var followerObject = _world.CreateObject("Camera Target");
        // Differs from the targets used below on all three axes, so a coordinate that was kept
        // can't be confused with one that was copied.
        followerObject.Transform.Position = new Vector3(10, 7, 10);
        _follower = followerObject.AddComponent<CameraTarget>();
        _target = _world.CreateObject("Cube").Transform;
        // Mover sits on the target itself, so the target moves in each frame's update pass, but
        // stays put when a test calls only UpdatePosition.
        _target.Owner.AddComponent(new Mover { Journal = _journal, Follower = _follower });
        _follower.Target = _target;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>Moves the target 1 along +Z in each update and notes where the follower is in each step.</summary>
    private sealed class Mover : Component
    {
        public required List<string> Journal { get; init; }
        public required CameraTarget Follower { get; init; }

        protected override void OnPhysicsStep() => Journal.Add($"physics z={Follower.Transform.Position.Z}");

        protected override void OnUpdate()
        {
            Transform.Position += Vector3.UnitZ;
            // Noted after the target's move, so an old Z here shows that the follower hasn't
            // caught up yet.
            Journal.Add($"update z={Follower.Transform.Position.Z}");
        }
    }

    [Fact]
    public void LockedY_KeepsTheFollowersHeight_WhileXAndZTrackTheTarget()
    {
        _target.Position = new Vector3(3, 1, 4);
        // The arguments lock X, Y and Z in that order; a locked axis keeps the follower's own
        // value.
        _follower.SetLockAxis(false, true, false);

        _follower.UpdatePosition();

        Assert.Equal(new Vector3(3, 7, 4), _follower.Transform.Position);
    }

    /// <summary>
    /// With the follower at (10, 7, 10) and the target at (3, 1, 4), locking X and Z copies only Y
    /// and gives (10, 1, 10).
    /// </summary>
    [Theory]
    [InlineData(true, false, true, 10f, 1f, 10f)]
    [InlineData(true, true, true, 10f, 7f, 10f)]
    [InlineData(false, false, false, 3f, 1f, 4f)]
    public void EachLockedAxis_KeepsItsOwnCoordinate(bool x, bool y, bool z, float ex, float ey, float ez)
    {
        _target.Position = new Vector3(3, 1, 4);
        _follower.SetLockAxis(x, y, z);

        _follower.UpdatePosition();

        Assert.Equal(new Vector3(ex, ey, ez), _follower.Transform.Position);
    }

    [Fact]
    public void FollowRotation_CopiesTheTargetsRotation_OnlyWhenAsked()
    {
        var turned = EngineMath.FromEulerDegrees(0, 90, 0);
        _target.Rotation = turned;

        _follower.UpdatePosition();
        Assert.Equal(Quaternion.Identity, _follower.Transform.Rotation);
        _follower.FollowRotation = true;
        _follower.UpdatePosition();
        // Equal rotations have a dot product of 1; an unturned follower would give about 0.707
        // against this 90 degree turn.
        Assert.True(Quaternion.Dot(turned, _follower.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void NoTarget_MovesNothing()
    {
        _follower.Target = null;
        _runner.Frames(3);
        // Without a target the follower stays where it is, and the frames run without an error.
        Assert.Equal(new Vector3(10, 7, 10), _follower.Transform.Position);
    }

    [Fact]
    public void LateFrame_FollowsAfterTheUpdates_SoTheFrameEndsOnTheTarget()
    {
        _follower.Target = _target;

        _runner.Frame();

        Assert.Equal(_target.Position, _follower.Transform.Position);
        // The follower was still at its starting Z of 10 during the update, so it can only have
        // followed later in the same frame.
        Assert.Contains("update z=10", _journal);
    }

    [Fact]
    public void PhysicsStep_FollowsInEachPhysicsStep_BeforeTheUpdateMovesTheTarget()
    {
        _follower.Target = _target;
        _follower.SetCameraUpdateMethod(CameraUpdateMethod.PhysicsStep);

        _runner.Frames(2);

        // Followed at each step's target position: the frame's own move comes after.
        Assert.Equal(2f, _target.Position.Z);
        // The second frame's physics step saw the target at 1, and the update then moved it to 2,
        // so the follower ends one move behind.
        Assert.Equal(1f, _follower.Transform.Position.Z);
    }

    [Fact]
    public void ChangingTheMethodDuringAFrame_TakesEffectFromTheNextFrame()
    {
        _follower.Target = _target;
        // In the update pass the follower runs ahead of Mover, so it copies the position the
        // target had at the end of the previous frame.
        _follower.SetCameraUpdateMethod(CameraUpdateMethod.EveryFrame);
        _runner.Frame();
        _journal.Clear();

        // Switch in the update pass after the follower has already followed this frame.
        var switcher = _world.CreateObject("Switcher").AddComponent(new Switcher { Follower = _follower });
        _runner.Frame();
        float afterSwitchFrame = _follower.Transform.Position.Z;
        // The late update is now in force: the target moves to 3 and the follower reaches it
        // within the same frame.
        _runner.Frame();

        Assert.True(switcher.Switched);
        // The switching frame did not follow again in its late update (the target had moved on to 2).
        Assert.Equal(1f, afterSwitchFrame);
        Assert.Equal(_target.Position.Z, _follower.Transform.Position.Z);
    }

    private sealed class Switcher : Component
    {
        public required CameraTarget Follower { get; init; }
        /// <summary>
        /// Lets the test confirm that the switch really took place, as the positions alone wouldn't
        /// say why they match.
        /// </summary>
        public bool Switched { get; private set; }

        protected override void OnUpdate()
        {
            // Switches once only, so the later frame runs with the new method undisturbed.
            if (Switched) return;
            Follower.SetCameraUpdateMethod(CameraUpdateMethod.LateFrame);
            Switched = true;
        }
    }
}
