/*
 * Drives an Animator on a humanoid rig by stepping a world in fixed frames, then reads its state
 * and the limbs' world positions. xUnit creates a new instance of the class for each test, so each
 * starts with its own world, rig and animator. Triggers and IK goals set between steps take effect
 * only when Frames advances the world, which is why the tests set first, step next and assert
 * last.
 */
using System.Numerics;
using Crowdhop.Engine.Animation;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Engine.Tests.Animation;

public class AnimatorTests : IDisposable
{
    private readonly World _world = new();
    private readonly HumanoidRig _rig;
    private readonly Animator _animator;

    public AnimatorTests()
    {
        var character = _world.CreateObject("Character");
        _rig = HumanoidRig.Build(character, Color.Blue, Color.White);
        _animator = character.AddComponent<Animator>();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Each step is exactly 1/60 s, so counts convert to time without a real clock: 60 frames are
    /// one second.
    /// </summary>
    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) _world.Step(1f / 60f);
    }

    [Fact]
    public void StringToHash_IsStableAndTellsNamesApart()
    {
        Assert.Equal(Animator.StringToHash("Run"), Animator.StringToHash("Run"));
        Assert.NotEqual(Animator.StringToHash("Run"), Animator.StringToHash("run"));
        // The constant is above int.MaxValue, so the cast wraps to a negative number and needs
        // unchecked to compile.
        Assert.Equal(unchecked((int)2166136261u), Animator.StringToHash(""));
        var names = new[] { "Idle", "Run", "Fight", "Attack", "Win", "Hit" };
        Assert.Equal(names.Length, names.Select(Animator.StringToHash).Distinct().Count());
    }

    [Theory]
    [InlineData("Run")]
    [InlineData("Fight")]
    [InlineData("Attack")]
    [InlineData("Win")]
    public void Trigger_LeadsToItsState_InTheNextFrame(string trigger)
    {
        Frames(1);
        _animator.SetTrigger(Animator.StringToHash(trigger));
        // Setting a trigger only records it; the state changes in the next step, which also uses
        // the trigger up.
        Assert.True(_animator.IsInState("Idle"));
        Frames(1);
        Assert.True(_animator.IsInState(trigger));
        Assert.False(_animator.IsTriggerSet(Animator.StringToHash(trigger)));
    }

    [Fact]
    public void Hit_PlaysOnce_ThenReturnsToTheStateBefore()
    {
        _animator.SetTrigger("Run");
        Frames(2);
        _animator.SetTrigger("Hit");
        Frames(2);
        Assert.True(_animator.IsInState("Hit"));
        // The hit's length in frames plus two spare, which cover the fraction the cast drops and
        // the change back; a hit of 0.5 s would give 32.
        Frames((int)(Animator.HitSeconds * 60) + 2);
        Assert.True(_animator.IsInState("Run"));
    }

    [Fact]
    public void UnknownTrigger_IsDropped()
    {
        // No state answers to this name, so the trigger is cleared instead of waiting, unlike one
        // set while the animator is disabled.
        _animator.SetTrigger("Dance");
        Frames(2);
        Assert.True(_animator.IsInState("Idle"));
        Assert.False(_animator.IsTriggerSet(Animator.StringToHash("Dance")));
    }

    [Fact]
    public void DisabledAnimator_StandsStill_AndKeepsItsTriggerForLater()
    {
        Frames(1);
        _animator.Enabled = false;
        _animator.SetTrigger("Win");
        // The world goes on stepping while the animator is off, so an unchanged count shows that
        // it was skipped.
        long frames = _animator.FrameCount;
        Frames(5);
        Assert.Equal(frames, _animator.FrameCount);
        Assert.True(_animator.IsInState("Idle"));
        _animator.Enabled = true;
        Frames(1);
        Assert.True(_animator.IsInState("Win"));
    }

    [Fact]
    public void States_PoseTheLimbsDifferently()
    {
        var poses = new Dictionary<string, Vector3[]>();
        foreach (var state in new[] { "Idle", "Run", "Fight", "Attack", "Win", "Hit" })
        {
            // The states follow one another on the same animator, so each pose is read 14 frames,
            // about 0.23 s, after leaving the one before.
            _animator.SetTrigger(state);
            Frames(14); // past the blend, inside the hit's short play
            poses[state] = [
                _rig[HumanoidLimb.LeftHand]!.Position, _rig[HumanoidLimb.RightHand]!.Position,
                _rig[HumanoidLimb.LeftFoot]!.Position, _rig[HumanoidLimb.Head]!.Position];
        }
        var states = poses.Keys.ToArray();
        for (int i = 0; i < states.Length; i++)
            for (int j = i + 1; j < states.Length; j++)
            {
                // Adds up how far each of the four limbs moved between two states; all 15 pairs
                // must differ by more than 0.1 in total.
                float difference = poses[states[i]].Zip(poses[states[j]], Vector3.Distance).Sum();
                Assert.True(difference > 0.1f, $"{states[i]} and {states[j]} look alike ({difference})");
            }
        // Indexes follow the order stored above: 0 is the left hand, 1 the right hand, 3 the head.
        Assert.True(poses["Win"][0].Y > poses["Win"][3].Y, "win raises the hands over the head");
        Assert.True(poses["Fight"][1].Z > 0.15f, "the guard holds the hands forward (+Z)");
    }

    [Fact]
    public void HandGoal_WithFullWeight_IsReached_AndWithHalfWeightIsHalfWay()
    {
        Frames(2);
        var free = _rig[HumanoidLimb.RightHand]!.Position;
        // Placed about 0.42 units from the upper arm, near enough for the hand to arrive within
        // the 0.02 tolerance.
        var goal = _rig[HumanoidLimb.RightUpperArm]!.Position + new Vector3(0.1f, 0.2f, 0.35f);
        _animator.SetIKPosition(IKGoal.RightHand, goal);
        _animator.SetIKPositionWeight(IKGoal.RightHand, 1f);
        Frames(1);
        Assert.True(Vector3.Distance(goal, _rig[HumanoidLimb.RightHand]!.Position) < 0.02f, $"hand at {_rig[HumanoidLimb.RightHand]!.Position}, goal {goal}");

        _animator.SetIKPositionWeight(IKGoal.RightHand, 0.5f);
        Frames(1);
        var half = _rig[HumanoidLimb.RightHand]!.Position;
        // Only asks that the hand be clear of both ends by 0.05, not that it sit at the exact
        // midpoint.
        Assert.True(Vector3.Distance(half, goal) > 0.05f && Vector3.Distance(half, free) > 0.05f, $"between: {half}");
    }

    [Fact]
    public void FootGoal_OutOfReach_StretchesTowardsIt()
    {
        Frames(2);
        var hip = _rig[HumanoidLimb.LeftUpperLeg]!.Position;
        // Three units away is beyond the leg's length, so only the direction is checked: a dot
        // product above 0.99 allows about 8 degrees.
        var goal = hip + new Vector3(0, -0.2f, 3f);
        _animator.SetIKPosition(IKGoal.LeftFoot, goal);
        _animator.SetIKPositionWeight(IKGoal.LeftFoot, 1f);
        Frames(1);
        var foot = _rig[HumanoidLimb.LeftFoot]!.Position;
        var toFoot = Vector3.Normalize(foot - hip);
        Assert.True(Vector3.Dot(toFoot, Vector3.Normalize(goal - hip)) > 0.99f, $"pointing at the goal: {toFoot}");
    }

    [Fact]
    public void RotationGoal_TurnsTheHand_AndLookAtTurnsTheHead()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        _animator.SetIKRotation(IKGoal.LeftHand, turn);
        _animator.SetIKRotationWeight(IKGoal.LeftHand, 1f);
        var head = _rig[HumanoidLimb.Head]!;
        _animator.SetLookAtPosition(head.Position + new Vector3(5, 0, 0.01f));
        _animator.SetLookAtWeight(1f);
        Frames(2);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, _rig[HumanoidLimb.LeftHand]!.Rotation)) > 0.999f);
        Assert.True(head.Forward.X > 0.95f, $"the head looks right: {head.Forward}");
    }

    [Fact]
    public void IKPassHandlers_AreCalledOncePerAnimatedFrame()
    {
        // Added before the first step, so the counter and the animator's FrameCount both start
        // from zero.
        var counter = _animator.Owner.AddComponent<PassCounter>();
        Frames(3);
        Assert.Equal(_animator.FrameCount, counter.Passes);
        // Without this, the equality above would also hold if neither had run at all.
        Assert.True(counter.Passes >= 3);
    }

    [Fact]
    public void TemplateCopies_GetTheirOwnLimbs()
    {
        var template = new Template("Character", root => { HumanoidRig.Build(root, Color.Red, Color.White); root.AddComponent<Animator>(); });
        var a = _world.Instantiate(template);
        var b = _world.Instantiate(template, new Vector3(3, 0, 0), Quaternion.Identity);
        var rigA = a.GetComponent<HumanoidRig>()!;
        var rigB = b.GetComponent<HumanoidRig>()!;
        // Each rig must point into its own copy; limbs shared between the copies would fail one of
        // these two checks.
        Assert.True(rigA[HumanoidLimb.Head]!.IsChildOf(a.Transform));
        Assert.True(rigB[HumanoidLimb.Head]!.IsChildOf(b.Transform));
        Assert.Equal(15, a.GetComponentsInChildren<LimbShape>().Count);
    }

    private sealed class PassCounter : Component, IIKPassHandler
    {
        public int Passes;

        public void OnIKPass(Animator animator) => Passes++;
    }
}
