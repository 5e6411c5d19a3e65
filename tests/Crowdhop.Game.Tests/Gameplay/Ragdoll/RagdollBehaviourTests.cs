using System.Numerics;
using Crowdhop.Engine.Animation;
using Crowdhop.Engine.Physics;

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
        Assert.False(f.Physics.Raycast(f.Rig[HumanoidLimb.Head]!.Position + Vector3.UnitY, -Vector3.UnitY, 0.9f));
        Assert.Equal(Vector3.Zero, f.Character.Transform.Position);
    }

    [Fact]
    public void ExplosionPush_SendsTheLimbsNearItsCentreAwayAndUp_AndTheRestFallFree()
    {
        using var f = new CharacterFixture(new Vector3(2, 0, 3));
        f.Steps(2);
        var centre = f.Character.Transform.Position;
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
            if (body.Velocity.Y <= 1f) continue;
            pushed++;
            var outward = new Vector2(before[i].X - centre.X, before[i].Z - centre.Z);
            var moved = new Vector2(body.Position.X - before[i].X, body.Position.Z - before[i].Z);
            if (outward.Length() > 0.05f)
                Assert.True(Vector2.Dot(outward, moved) > 0f, $"{body.Name} moves away from the centre: {moved}");
            Assert.True(body.Position.Y > before[i].Y, $"{body.Name} rises");
        }
        Assert.True(pushed >= 4, $"the feet and lower legs, near the centre, are pushed; {pushed} were");
        Assert.True(f.Rig[HumanoidLimb.Head]!.Position.Y < before[(int)HumanoidLimb.Head].Y + 0.01f, "the head, beyond the radius, only falls");
    }

    [Fact]
    public void RagdollWithoutPush_FallsToTheGround_AndCanBeAnimatedAgain()
    {
        using var f = new CharacterFixture(Vector3.Zero);
        f.Animator.Enabled = false;
        f.Ragdoll.EnableRagdoll();
        f.Steps(150);
        Assert.True(f.Rig[HumanoidLimb.Head]!.Position.Y < 0.7f, $"the head falls, to {f.Rig[HumanoidLimb.Head]!.Position.Y}");
        Assert.All(f.Ragdoll._rigidbodies, rb => Assert.True(rb.Position.Y > -0.2f, $"{rb.Name} rests on the ground at {rb.Position.Y}"));

        f.Ragdoll.DisableRagdoll();
        Assert.All(f.Ragdoll._rigidbodies, rb => Assert.True(rb.IsKinematic));
        Assert.All(f.Ragdoll._colliders, c => Assert.False(c.IsInSimulation));
    }
}
