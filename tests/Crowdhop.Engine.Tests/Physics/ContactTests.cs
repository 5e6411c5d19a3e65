/*
 * Checks when collision and trigger notifications are sent, and which layers, ignored pairs,
 * switched-off colliders and destroyed objects keep bodies from touching. Each test builds its own
 * scene, attaches a ContactRecorder where it wants to listen, advances the simulation a fixed
 * number of steps and then reads the recorded names and the positions. Recorded lists are compared
 * whole, so a repeated notification fails a test just as a missing one does. Where a test expects
 * silence from a falling body, it also checks that the body fell past the place of contact.
 */
using System.Numerics;
using Crowdhop.Engine.Physics;

namespace Crowdhop.Engine.Tests.Physics;

public class ContactTests
{

    [Fact]
    public void CollisionEnter_FiresOncePerFirstContact_OnBothSides_AndAgainAfterSeparating()
    {
        using var scene = new PhysicsScene();
        var ground = scene.Ground();
        var groundRecorder = ground.AddComponent<ContactRecorder>();
        var ball = scene.Sphere("Ball", new Vector3(0, 1.5f, 0));
        var ballRecorder = ball.AddComponent<ContactRecorder>();

        scene.Steps(100);
        // The ball goes on resting on the ground for many steps, yet only the first contact may be
        // recorded.
        Assert.Equal(["Ground"], ballRecorder.Collisions);
        Assert.Equal(["Ball"], groundRecorder.Collisions);
        // The normal handed to the ball points towards the ball itself, away from the object it
        // hit.
        Assert.True(ballRecorder.Details[0].Normal.Y > 0.9f, $"normal points from the ground to the ball: {ballRecorder.Details[0].Normal}");
        Assert.Equal(0f, ballRecorder.Details[0].Point.Y, 0.1f);

        // The upward speed lifts the ball off, which ends the contact; its fall back starts a new
        // one and adds the second entry.
        ball.GetComponent<RigidBody>()!.Velocity = new Vector3(0, 4, 0);
        scene.Steps(150);
        Assert.Equal(["Ground", "Ground"], ballRecorder.Collisions);
    }

    [Fact]
    public void Trigger_ReportsOneEnterPerArrival_OnBothSides_AndPushesNothing()
    {
        using var scene = new PhysicsScene();
        // Without gravity the ball keeps its height of 1 and crosses the gate in a straight line.
        scene.Physics.Gravity = Vector3.Zero;
        var trigger = scene.Trigger("Gate", new Vector3(0, 1, 0), new Vector3(1, 1, 1));
        var gateRecorder = trigger.AddComponent<ContactRecorder>();
        var ball = scene.Sphere("Ball", new Vector3(-3, 1, 0), radius: 0.25f);
        var ballRecorder = ball.AddComponent<ContactRecorder>();
        var body = ball.GetComponent<RigidBody>()!;

        body.Velocity = new Vector3(3, 0, 0);
        scene.Steps(100); // through the gate and out the far side
        Assert.Equal(["Ball"], gateRecorder.Triggers);
        Assert.Equal(["Gate"], ballRecorder.Triggers);
        Assert.Empty(gateRecorder.Collisions);
        // The ball entered at a speed of 3, so more than 2 left in the same direction rules out a
        // bounce while allowing for some slowing.
        Assert.True(body.Velocity.X > 2f, $"not pushed back: {body.Velocity}");

        body.Velocity = new Vector3(-3, 0, 0);
        scene.Steps(100);
        Assert.Equal(["Ball", "Ball"], gateRecorder.Triggers);
    }

    [Fact]
    public void Trigger_StayingInside_IsOneArrival_EvenWhenTheBodySleeps()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var trigger = scene.Trigger("Zone", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3));
        var recorder = trigger.AddComponent<ContactRecorder>();
        var ball = scene.Sphere("Ball", new Vector3(0, 0.5f, 0));

        // The run is long enough for the ball to fall asleep, and the next assertion makes sure it
        // did. Sleep must neither end the overlap nor report it afresh.
        scene.Steps(400);
        Assert.True(ball.GetComponent<RigidBody>()!.IsSleeping);
        Assert.Equal(["Ball"], recorder.Triggers);
    }

    [Fact]
    public void KinematicBody_EnteringAStaticTrigger_IsReported()
    {
        using var scene = new PhysicsScene();
        var trigger = scene.Trigger("Zone", new Vector3(0, 1, 0), new Vector3(1, 1, 1));
        var recorder = trigger.AddComponent<ContactRecorder>();
        var mover = scene.Sphere("Mover", new Vector3(-3, 1, 0), radius: 0.25f, kinematic: true);
        var body = mover.GetComponent<RigidBody>()!;
        // A kinematic body is not driven by forces, so each step gets a target 0.1 further on.
        // Sixty of them carry it from -3 to about 3, right through the zone.
        for (int i = 0; i < 60; i++)
        {
            body.MovePosition(body.Position + new Vector3(0.1f, 0, 0));
            scene.Steps(1);
        }
        Assert.Equal(["Mover"], recorder.Triggers);
    }

    [Fact]
    public void LayersTheMatrixExcludes_NeitherTriggerNorTouch()
    {
        using var scene = new PhysicsScene();
        const int ghosts = 9;
        scene.Physics.Matrix.SetCollision(ghosts, Crowdhop.Engine.Core.Layers.Default, false);
        var ground = scene.Ground();
        var groundRecorder = ground.AddComponent<ContactRecorder>();
        var trigger = scene.Trigger("Zone", new Vector3(0, 1, 0), new Vector3(3, 1, 3));
        var triggerRecorder = trigger.AddComponent<ContactRecorder>();
        var ghost = scene.Sphere("Ghost", new Vector3(0, 2, 0), layer: ghosts);

        scene.Steps(60);
        Assert.Empty(triggerRecorder.Triggers);
        Assert.Empty(groundRecorder.Collisions);
        // Falling this far takes the ghost through both the zone and the ground, so the empty
        // lists mean that contact was refused and not that it was never reached.
        Assert.True(ghost.Transform.Position.Y < -2f, "it falls through the ground");

        // The exclusion was set as ghosts against default and is asked for the other way round, so
        // it must hold in both orders. Ghosts still collide with each other.
        Assert.False(scene.Physics.Matrix.CanCollide(Crowdhop.Engine.Core.Layers.Default, ghosts));
        Assert.True(scene.Physics.Matrix.CanCollide(ghosts, ghosts));
    }

    [Fact]
    public void LayerChange_WhileOverlapping_IsHonoured()
    {
        using var scene = new PhysicsScene();
        const int ghosts = 9;
        scene.Physics.Matrix.SetCollision(ghosts, Crowdhop.Engine.Core.Layers.Default, false);
        scene.Ground();
        var ball = scene.Sphere("Ball", new Vector3(0, 0.5f, 0));
        scene.Steps(30);
        // The ball must be resting on the ground before its layer changes; otherwise the test
        // would not show that an existing contact is dropped.
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.05f);

        ball.Layer = ghosts;
        // Needed because a resting body may be asleep, and a sleeping one would stay where it is
        // even with its support gone.
        ball.GetComponent<RigidBody>()!.WakeUp();
        scene.Steps(60);
        Assert.True(ball.Transform.Position.Y < -1f, $"it drops through after the change, at {ball.Transform.Position.Y}");
    }

    [Fact]
    public void IgnoredPair_DoesNotTouch_EvenWhenAlreadyResting_ButOthersStillDo()
    {
        using var scene = new PhysicsScene();
        var ground = scene.Ground();
        var a = scene.Sphere("A", new Vector3(0, 0.5f, 0));
        var b = scene.Sphere("B", new Vector3(3, 0.5f, 0));
        scene.Steps(30);
        var groundBox = ground.GetComponent<BoxCollider>()!;
        scene.Physics.IgnoreCollision(a.GetComponent<SphereCollider>()!, groundBox);
        // Asked with the two colliders swapped, since an ignored pair has no order.
        Assert.True(scene.Physics.IsIgnored(groundBox, a.GetComponent<SphereCollider>()!));
        a.GetComponent<RigidBody>()!.WakeUp();
        scene.Steps(40);
        Assert.True(a.Transform.Position.Y < -0.5f, $"A falls through, at {a.Transform.Position.Y}");
        // B rests on the same ground and must stay there: ignoring applies to the pair, not to the
        // ground as a whole.
        Assert.Equal(0.5f, b.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void DisabledCollider_IsNeitherHitNorTouched_UntilEnabledAgain()
    {
        using var scene = new PhysicsScene();
        var ground = scene.Ground();
        var recorder = ground.AddComponent<ContactRecorder>();
        var box = ground.GetComponent<BoxCollider>()!;
        box.Enabled = false;
        var ball = scene.Sphere("Ball", new Vector3(0, 1, 0));

        // The ray starts at X and Z of 2, well away from the ball, so the ground is all it could
        // hit.
        Assert.False(scene.Physics.Raycast(new Vector3(2, 1, 2), -Vector3.UnitY, 5f));
        scene.Steps(40);
        Assert.Empty(recorder.Collisions);
        Assert.True(ball.Transform.Position.Y < -0.5f);

        box.Enabled = true;
        // No step lies between enabling the collider and this ray, so queries must see the change
        // at once.
        Assert.True(scene.Physics.Raycast(new Vector3(2, 1, 2), -Vector3.UnitY, 5f));
    }

    [Fact]
    public void DestroyedObject_LeavesTheSimulation()
    {
        using var scene = new PhysicsScene();
        var ground = scene.Ground();
        // The body count is taken after one step and compared after another, so the test does not
        // depend on whether destruction acts at once or during the step.
        scene.Steps(1);
        int bodies = scene.Physics.BodyCount;
        ground.Destroy();
        scene.Steps(1);
        Assert.Equal(bodies - 1, scene.Physics.BodyCount);
        Assert.False(scene.Physics.Raycast(new Vector3(0, 1, 0), -Vector3.UnitY, 5f));
    }

    [Fact]
    public void HandlerThatThrows_IsLogged_AndOthersStillHear()
    {
        using var scene = new PhysicsScene();
        var ground = scene.Ground();
        // Added ahead of the recorder, so that where handlers run in the order they were added,
        // the failure comes before the one that must still be told.
        ground.AddComponent<Thrower>();
        var recorder = ground.AddComponent<ContactRecorder>();
        scene.Sphere("Ball", new Vector3(0, 1, 0));
        // Has to exist before the steps, because the exception is logged while they run.
        using var capture = new Crowdhop.Engine.Diagnostics.LogCapture();
        scene.Steps(60);
        Assert.Equal(["Ball"], recorder.Collisions);
        Assert.Contains(capture.Entries, e => e.Message.Contains("Thrower"));
    }

    /// <summary>
    /// The test searches the log for this class's name, so renaming it means changing that text as
    /// well.
    /// </summary>
    private sealed class Thrower : Crowdhop.Engine.Core.Component, ICollisionEnterHandler
    {
        public void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }
}
