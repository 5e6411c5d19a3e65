/*
 * Tests a character's ragdoll as it goes from animated to limp, settles on a road block and falls
 * when that block drops. Each test builds its own CharacterFixture and advances it in frames of
 * 0.02 seconds; those that make the body limp switch the animator off first. Settling takes the
 * limbs out of the simulation, and is expected only for a body that has fallen down on a road
 * block.
 */
using System.Numerics;
using Crowdhop.Engine.Animation;
using Crowdhop.Engine.Physics;
using Crowdhop.Game.Gameplay.Ragdoll;

namespace Crowdhop.Game.Tests.Gameplay.Ragdoll;

public class RagdollBehaviourTests
{
    [Fact]
    public void CollectedRagdoll_IsAnimated_KinematicAndWithoutColliders()
    {
        using var f = new CharacterFixture(Vector3.Zero);
        Assert.Equal(15, f.Ragdoll._rigidbodies.Length);
        Assert.Equal(15, f.Ragdoll._colliders.Length);
        Assert.All(f.Ragdoll._rigidbodies, rb => Assert.True(rb.IsKinematic));
        Assert.All(f.Ragdoll._colliders, c => Assert.False(c.Enabled));
        f.Steps(30);
        // The ray starts one unit above the head and ends 0.1 above it, so it cannot reach the
        // ground; a hit would mean that a limb collider is still in the physics world.
        Assert.False(f.Physics.Raycast(f.Rig[HumanoidLimb.Head]!.Position + Vector3.UnitY, -Vector3.UnitY, 0.9f));
        Assert.Equal(Vector3.Zero, f.Character.Transform.Position);
    }

    [Fact]
    public void ExplosionPush_LiftsTheLimbsNearItsCentre_AndTheBodyRisesAsOne()
    {
        using var f = new CharacterFixture(new Vector3(2, 0, 3));
        f.Steps(2);
        // Taken before the push, in the order of _rigidbodies, so that the loop below can compare
        // each limb with its own starting height by index.
        var before = f.Ragdoll._rigidbodies.Select(rb => rb.Position).ToArray();

        f.Animator.Enabled = false;
        f.Ragdoll.EnableRagdollWithForce();
        Assert.All(f.Ragdoll._rigidbodies, rb => Assert.False(rb.IsKinematic));
        Assert.All(f.Ragdoll._rigidbodies, rb => Assert.Equal(0.1f, rb.Mass));
        f.Steps(3);

        int pushed = 0;
        for (int i = 0; i < before.Length; i++)
        {
            var body = f.Ragdoll._rigidbodies[i];
            // Limbs rising at one unit per second or less do not count as pushed. The others must
            // have gained height as well as speed.
            if (body.Velocity.Y <= 1f) continue;
            pushed++;
            Assert.True(body.Position.Y > before[i].Y, $"{body.Name} rises");
        }
        // The push reaches the feet and lower legs near the centre; the joints carry the rest of the body with them.
        Assert.True(pushed >= 4, $"the limbs near the centre are pushed; {pushed} were");
    }

    [Fact]
    public void RagdollWithoutPush_FallsToTheGround_AndCanBeAnimatedAgain()
    {
        using var f = new CharacterFixture(Vector3.Zero);
        f.Animator.Enabled = false;
        f.Ragdoll.EnableRagdoll();
        // 150 frames are three seconds, time enough for the body to collapse from standing.
        f.Steps(150);
        Assert.True(f.Rig[HumanoidLimb.Head]!.Position.Y < 0.7f, $"the head falls, to {f.Rig[HumanoidLimb.Head]!.Position.Y}");
        Assert.All(f.Ragdoll._rigidbodies, rb => Assert.True(rb.Position.Y > -0.2f, $"{rb.Name} rests on the ground at {rb.Position.Y}"));

        f.Ragdoll.DisableRagdoll();
        Assert.All(f.Ragdoll._rigidbodies, rb => Assert.True(rb.IsKinematic));
        // Asks about the simulation and not just the Enabled flag, so the colliders must really
        // have left the physics world.
        Assert.All(f.Ragdoll._colliders, c => Assert.False(c.IsInSimulation));
    }

    [Fact]
    public void RagdollComingToRestOnARoadBlock_SettlesThere_AndFallsWithTheBlockWhenItDrops()
    {
        using var f = new CharacterFixture(Vector3.Zero, onRoadBlock: true);
        f.Animator.Enabled = false;
        f.Ragdoll.EnableRagdoll();
        // After 0.4 seconds the body is still on its way down, too early to settle.
        f.Steps(20);
        Assert.False(f.Ragdoll.IsSettled);

        f.Steps(250);
        Assert.True(f.Ragdoll.IsSettled, "the ragdoll settles once it has lain still");
        // It lies as it fell, out of the simulation.
        Assert.All(f.Ragdoll._rigidbodies, rb => Assert.False(rb.IsSimulated));
        // Positions are kept so that the exact comparison 50 frames later shows any drift: a
        // settled ragdoll must not move at all.
        var lying = f.Ragdoll._rigidbodies.Select(rb => rb.Transform.Position).ToArray();
        Assert.True(f.Rig[HumanoidLimb.Head]!.Position.Y < 0.7f, "it had fallen down before it settled");
        f.Steps(50);
        Assert.Equal(lying, f.Ragdoll._rigidbodies.Select(rb => rb.Transform.Position));

        // The block drops: the ragdoll falls with it, and once far below the road it is taken out of the simulation.
        f.Block!.Disable();
        // Checked before another frame runs: dropping the block must wake the ragdoll at once, or
        // it would be left hanging in the air.
        Assert.False(f.Ragdoll.IsSettled);
        Assert.All(f.Ragdoll._rigidbodies, rb => Assert.True(rb.IsSimulated));
        f.Steps(50);
        Assert.True(f.Rig[HumanoidLimb.Hips]!.Position.Y < lying[0].Y - 1f, "the ragdoll falls with its block");
        // One second into the fall some limbs must still be simulated, so that the body is not
        // taken out while it may still be seen.
        Assert.Contains(f.Ragdoll._rigidbodies, rb => rb.IsSimulated);
        f.Steps(200);
        // Four more seconds of free fall would carry the body far deeper. The limit allows five
        // units beyond OutOfSightDepth, since the body may pass that depth a little before it is
        // stopped.
        Assert.True(f.Rig[HumanoidLimb.Hips]!.Position.Y > -RagdollBehaviour.OutOfSightDepth - 5f, "it stops once out of sight instead of falling for good");
        Assert.All(f.Ragdoll._rigidbodies, rb => Assert.False(rb.IsSimulated));
        // Being out of the simulation is not the same as being settled: a ragdoll that fell out of
        // sight has no simulated limbs, yet IsSettled stays false.
        Assert.False(f.Ragdoll.IsSettled);
    }

    [Fact]
    public void RagdollHeldStillUpright_IsNotLeftStanding()
    {
        // A body that has just gone limp can stand still for a moment before it falls: held so, it must not settle.
        using var f = new CharacterFixture(Vector3.Zero, onRoadBlock: true);
        f.Animator.Enabled = false;
        f.Ragdoll.EnableRagdoll();
        // Frozen bodies are as still as a body lying at rest, so stillness alone must not be
        // enough to settle; the upright head tells the two apart.
        foreach (var rb in f.Ragdoll._rigidbodies) rb.Constraints = RigidBodyConstraints.FreezeAll;
        f.Steps(120);
        Assert.True(f.Rig[HumanoidLimb.Head]!.Position.Y > 1f, "held upright");
        Assert.False(f.Ragdoll.IsSettled);
        Assert.All(f.Ragdoll._rigidbodies, rb => Assert.True(rb.IsSimulated));
    }

    [Fact]
    public void RagdollLyingOnGroundThatIsNoRoadBlock_StaysPhysical()
    {
        using var f = new CharacterFixture(Vector3.Zero);
        f.Animator.Enabled = false;
        f.Ragdoll.EnableRagdoll();
        // Six seconds, longer than the 270 frames (5.4 seconds) after which the ragdoll on a road
        // block is expected to have settled, so the missing block makes the difference and not a
        // lack of time.
        f.Steps(300);
        Assert.False(f.Ragdoll.IsSettled);
        Assert.All(f.Ragdoll._rigidbodies, rb => Assert.True(rb.IsSimulated));
    }

    /// <summary>
    /// Runs once for a plain fall and once for the explosion push, since the stronger jolt is
    /// harder on the joints.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LimbsOfARagdoll_HangTogether_UntilItIsAnimatedAgain(bool pushed)
    {
        // Starts one unit above the ground, so the joints also have to take a landing.
        using var f = new CharacterFixture(new Vector3(0, 1, 0));
        f.Animator.Enabled = false;
        if (pushed) f.Ragdoll.EnableRagdollWithForce();
        else f.Ragdoll.EnableRagdoll();
        // The 15 limbs form a tree, and each limb but the topmost is joined to the one above it:
        // 15 - 1 = 14.
        Assert.Equal(14, f.Ragdoll.Joints.Count);
        f.Steps(120);

        // Each joint sits at the origin of the lower limb; the upper limb's body keeps it where it was at the start.
        (HumanoidLimb Upper, HumanoidLimb Lower, float Length)[] bones =
        [
            (HumanoidLimb.LeftUpperLeg, HumanoidLimb.LeftLowerLeg, HumanoidRig.UpperLegLength),
            (HumanoidLimb.RightLowerLeg, HumanoidLimb.RightFoot, HumanoidRig.LowerLegLength),
            (HumanoidLimb.LeftUpperArm, HumanoidLimb.LeftLowerArm, HumanoidRig.UpperArmLength),
            (HumanoidLimb.RightLowerArm, HumanoidLimb.RightHand, HumanoidRig.LowerArmLength),
        ];
        foreach (var (upper, lower, length) in bones)
        {
            // With each joint at the lower limb's origin, the distance between the two origins
            // should stay the bone's length. The 0.08 allows for the solver's give; a torn joint
            // would drift much further.
            float apart = Vector3.Distance(f.Rig[upper]!.Position, f.Rig[lower]!.Position);
            Assert.True(MathF.Abs(apart - length) < 0.08f, $"{lower} is {apart:F2} from {upper}, its bone is {length}");
        }
        Assert.True(Vector3.Distance(f.Rig[HumanoidLimb.Head]!.Position, f.Rig[HumanoidLimb.Spine]!.Position) < HumanoidRig.SpineLength + 0.2f);

        // Joints exist only while the body is limp; left behind, they would still tie the limbs
        // together once the animation poses them.
        f.Ragdoll.DisableRagdoll();
        Assert.Empty(f.Ragdoll.Joints);
    }
}
