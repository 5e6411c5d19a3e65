/*
 * Exercises joints between two rigid bodies, both holding and ending. A weight joined to a
 * kinematic anchor must swing below it, while the same weight without a joint must reach the
 * ground. The second test ends joints by switching a body off and by removing them, then checks
 * which pairs Join refuses.
 */
using System.Numerics;
using Crowdhop.Engine.Physics;

namespace Crowdhop.Engine.Tests.Physics;

public class JointTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BodyJoinedToAFixedOne_HangsFromIt_AndFallsWithoutTheJoint(bool joined)
    {
        // With the joint at x = 0.5, halfway between the centres, the weight's arm is 0.5, so its
        // lowest place is 4 - 0.5 = 3.5. Free, it comes to rest at its radius, 0.2, above the
        // ground's top.
        using var scene = new PhysicsScene();
        scene.Ground();
        var anchor = scene.Sphere("Anchor", new Vector3(0, 4, 0), 0.2f, kinematic: true).GetComponent<RigidBody>()!;
        var weight = scene.Sphere("Weight", new Vector3(1, 4, 0), 0.2f).GetComponent<RigidBody>()!;
        scene.Steps(1);
        var joint = joined ? scene.Physics.Join(weight, anchor, new Vector3(0.5f, 4, 0)) : null;

        scene.Steps(150);

        if (joined)
        {
            Assert.True(joint!.IsAlive);
            // The joint point stays where it was made, and the weight swings on it at its arm of 0.5.
            Assert.Equal(0.5f, Vector3.Distance(weight.Position, new Vector3(0.5f, 4, 0)), 0.05f);
            Assert.True(weight.Position.Y > 3.4f, $"it hangs, at {weight.Position.Y}");
        }
        else Assert.True(weight.Position.Y < 0.5f, $"it falls to the ground, at {weight.Position.Y}");
    }

    [Fact]
    public void Joint_EndsWhenABodyIsSwitchedOff_AndABodyOutOfTheSimulationCannotBeJoined()
    {
        using var scene = new PhysicsScene();
        var a = scene.Sphere("A", new Vector3(0, 4, 0), 0.2f, kinematic: true).GetComponent<RigidBody>()!;
        var b = scene.Sphere("B", new Vector3(1, 4, 0), 0.2f).GetComponent<RigidBody>()!;
        var joint = scene.Physics.Join(b, a, new Vector3(0.5f, 4, 0));

        b.Enabled = false;
        Assert.False(b.IsSimulated);
        Assert.False(joint.IsAlive);
        // Removing a joint that has already ended must do no harm.
        joint.Remove();
        scene.Steps(2);

        // A disabled body is out of the simulation, so Join throws, as it does for a body joined
        // to itself.
        Assert.Throws<InvalidOperationException>(() => scene.Physics.Join(b, a, Vector3.Zero));
        Assert.Throws<InvalidOperationException>(() => scene.Physics.Join(a, a, Vector3.Zero));
        b.Enabled = true;
        var again = scene.Physics.Join(b, a, new Vector3(0.5f, 4, 0));
        again.Remove();
        Assert.False(again.IsAlive);
        scene.Steps(2);
    }
}
