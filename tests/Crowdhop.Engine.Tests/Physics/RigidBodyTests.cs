/*
 * Checks how a RigidBody component and its object's transform drive each other as the scene steps.
 * Bodies fall, are pushed, are moved through MovePosition, through Position and Rotation or
 * through the transform, and the results are read back from both sides. Further tests cover
 * sleeping, frozen axes, the force modes and repeatability. Changes are made between steps and
 * take their effect in the step that follows, so nearly every check comes after a call to Steps.
 */
using System.Numerics;
using Crowdhop.Engine.Physics;

namespace Crowdhop.Engine.Tests.Physics;

public class RigidBodyTests
{
    [Fact]
    public void FallingBody_LandsOnStaticBox_AndRests()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var ball = scene.Sphere("Ball", new Vector3(0, 3, 0));
        var body = ball.GetComponent<RigidBody>()!;

        scene.Steps(10);
        Assert.True(ball.Transform.Position.Y < 3f - 0.1f, "the body falls under gravity and its transform follows");

        scene.Steps(150);
        // The ball's radius is 0.5 and the ground's top is at 0, so its centre rests at 0.5.
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.05f);
        Assert.True(body.Velocity.Length() < 0.05f, $"resting, velocity {body.Velocity}");
        Assert.Equal(0f, ball.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void KinematicBody_MovedEachStep_PushesDynamicBody_AndIsNotPushedBack()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var pusher = scene.Sphere("Pusher", new Vector3(-3, 0.5f, 0), kinematic: true);
        var ball = scene.Sphere("Ball", new Vector3(0, 0.5f, 0));
        var body = pusher.GetComponent<RigidBody>()!;
        // The surfaces are 2 apart, so the ball must stay put until the pusher sets off.
        scene.Steps(30);
        Assert.Equal(0f, ball.Transform.Position.X, 0.05f);

        for (int i = 0; i < 100; i++)
        {
            // Goes 0.04 a step, so 100 steps take the pusher from -3 to 1. With two radii of 0.5
            // the ball must then be near 2 or beyond, and 1.5 leaves room for some overlap.
            body.MovePosition(body.Position + new Vector3(0.04f, 0, 0));
            scene.Steps(1);
        }

        Assert.Equal(1f, pusher.Transform.Position.X, 0.01f);
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 0.01f);
        Assert.True(ball.Transform.Position.X > 1.5f, $"the ball is pushed ahead, at {ball.Transform.Position}");
    }

    [Fact]
    public void KinematicBody_FollowsItsTransform_AndStopsAfterAMove()
    {
        using var scene = new PhysicsScene();
        var mover = scene.Sphere("Mover", new Vector3(0, 5, 0), kinematic: true);
        var body = mover.GetComponent<RigidBody>()!;
        scene.Steps(10);
        // Compared exactly: a kinematic body must not sink under gravity at all.
        Assert.Equal(new Vector3(0, 5, 0), mover.Transform.Position);

        mover.Transform.Position = new Vector3(2, 5, 0);
        scene.Steps(1);
        Assert.Equal(new Vector3(2, 5, 0), body.Position);

        body.MovePosition(new Vector3(3, 5, 0));
        // More steps than the move needs, so that the speed which carried the body there has time
        // to return to exactly zero.
        scene.Steps(3);
        Assert.Equal(3f, mover.Transform.Position.X, 0.001f);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void DynamicTransformSetDirectly_MovesTheBody()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var ball = scene.Sphere("Ball", new Vector3(0, 0.5f, 0));
        scene.Steps(20);
        ball.Transform.Position = new Vector3(2, 0.5f, 1);
        scene.Steps(1);
        Assert.Equal(2f, ball.GetComponent<RigidBody>()!.Position.X, 0.01f);
        Assert.Equal(1f, ball.Transform.Position.Z, 0.01f);
    }

    [Fact]
    public void PuttingASleepingBody_WhereItAlreadyIs_LeavesItAsleep_WhileAMoveOrATurnWakesIt()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var ball = scene.Sphere("Ball", new Vector3(0, 0.5f, 0));
        var body = ball.GetComponent<RigidBody>()!;
        // Eight seconds of stepping, enough for the ball to settle and fall asleep.
        scene.Steps(400);
        Assert.True(body.IsSleeping);

        // Game code writes a member's place every step, changed or not: the body is not disturbed for nothing.
        body.Position = body.Position;
        body.Rotation = body.Rotation;
        ball.Transform.Position = ball.Transform.Position;
        scene.Steps(1);
        Assert.True(body.IsSleeping);

        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        scene.Steps(1);
        Assert.False(body.IsSleeping);
        // A rotation's W is the cosine of half its angle, so 2 × acos(W) gives the angle back: W
        // is about 0.969 for 0.5. The clamp keeps a W rounded just past 1 from giving NaN.
        Assert.Equal(0.5f, 2f * MathF.Acos(Math.Clamp(body.Rotation.W, -1f, 1f)), 0.01f);

        scene.Steps(400);
        Assert.True(body.IsSleeping);
        // Asleep once more, the body is now moved and turned through its transform, where before
        // it was turned directly.
        var to = body.Position + new Vector3(1, 0, 0);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        ball.Transform.SetPositionAndRotation(to, turn);
        scene.Steps(1);
        Assert.False(body.IsSleeping);
        Assert.Equal(to.X, body.Position.X, 0.01f);
        Assert.Equal(1f, 2f * MathF.Acos(Math.Clamp(body.Rotation.W, -1f, 1f)), 0.01f);
    }

    [Fact]
    public void DynamicMovePosition_ReachesTargetWithoutKeepingTheMoveAsMomentum()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var ball = scene.Sphere("Ball", new Vector3(0, 0.5f, 0));
        var body = ball.GetComponent<RigidBody>()!;
        // With rotation frozen, the sideways move cannot set the ball rolling.
        body.Constraints = RigidBodyConstraints.FreezeRotation;
        scene.Steps(20);

        body.MovePosition(body.Position + new Vector3(0.1f, 0, 0));
        scene.Steps(1);
        Assert.Equal(0.1f, ball.Transform.Position.X, 0.01f);
        // Covering 0.1 in one step of 0.02 s takes a speed of 5. Less than 0.1 may remain
        // afterwards.
        Assert.True(MathF.Abs(body.Velocity.X) < 0.1f, $"velocity after the move {body.Velocity}");
    }

    [Theory]
    [InlineData(RigidBodyConstraints.FreezePositionX, 0)]
    [InlineData(RigidBodyConstraints.FreezePositionZ, 2)]
    public void FrozenAxis_DoesNotMoveUnderAPush(RigidBodyConstraints constraints, int axis)
    {
        using var scene = new PhysicsScene();
        // There is no ground here, so gravity would drop the ball while the push is measured.
        scene.Physics.Gravity = Vector3.Zero;
        var ball = scene.Sphere("Ball", new Vector3(0, 1, 0));
        var body = ball.GetComponent<RigidBody>()!;
        body.Constraints = constraints;
        // Pushes X and Z alike, so the free axis shows that the push worked while the frozen one
        // holds. Ten steps at speed 3 cover about 0.6, well over the 0.3 asked for.
        body.AddForce(new Vector3(3, 0, 3), ForceMode.VelocityChange);
        scene.Steps(10);

        var p = ball.Transform.Position;
        float frozen = axis == 0 ? p.X : p.Z;
        float free = axis == 0 ? p.Z : p.X;
        Assert.Equal(0f, frozen, 0.001f);
        Assert.True(free > 0.3f, $"the free axis moves, position {p}");

        // Lifting the constraint must take effect on a body already in motion, not only before its
        // first step.
        body.Constraints = RigidBodyConstraints.None;
        body.AddForce(new Vector3(3, 0, 3), ForceMode.VelocityChange);
        scene.Steps(5);
        var q = ball.Transform.Position;
        Assert.True((axis == 0 ? q.X : q.Z) > 0.1f, "released, the axis moves again");
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 1f)]
    [InlineData(ForceMode.Impulse, 2f, 0.5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 0.5f)]
    [InlineData(ForceMode.Force, 100f, 2f)]
    public void Push_ChangesVelocityByModeAndMass(ForceMode mode, float amount, float mass)
    {
        using var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector3.Zero;
        var ball = scene.Sphere("Ball", new Vector3(0, 1, 0));
        var body = ball.GetComponent<RigidBody>()!;
        body.Mass = mass;
        body.AddForce(new Vector3(amount, 0, 0), mode);
        scene.Steps(1);

        // An impulse is divided by mass: 2 / 0.5 = 4. A velocity change ignores mass. A force acts
        // for one step: 100 × 0.02 / 2 = 1.
        float expected = mode switch
        {
            ForceMode.Impulse => amount / mass,
            ForceMode.VelocityChange => amount,
            _ => amount * 0.02f / mass,
        };
        Assert.Equal(expected, body.Velocity.X, expected * 0.02f);
    }

    [Fact]
    public void ExplosionPush_PointsAwayFromCentre_LiftsWithModifier_AndStopsAtRadius()
    {
        using var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector3.Zero;
        var near = scene.Sphere("Near", new Vector3(1, 0, 0), radius: 0.25f);
        var far = scene.Sphere("Far", new Vector3(10, 0, 0), radius: 0.25f);
        var nearBody = near.GetComponent<RigidBody>()!;
        var farBody = far.GetComponent<RigidBody>()!;
        scene.Steps(1);

        nearBody.AddExplosionForce(10f, Vector3.Zero, 3f, upwardsModifier: 1f, ForceMode.Impulse);
        // At 10 from the centre the far ball is outside the radius of 3, so its velocity must stay
        // exactly zero.
        farBody.AddExplosionForce(10f, Vector3.Zero, 3f, upwardsModifier: 1f, ForceMode.Impulse);
        scene.Steps(1);

        var v = nearBody.Velocity;
        Assert.True(v.X > 0 && v.Y > 0, $"away from the centre and up: {v}");
        Assert.Equal(v.X, v.Y, 0.01f); // centre lowered by 1 at distance 1: 45 degrees
        Assert.Equal(Vector3.Zero, farBody.Velocity);
    }

    [Fact]
    public void SameSceneTwice_GivesTheSameResult()
    {
        static Vector3[] Run()
        {
            using var scene = new PhysicsScene();
            scene.Ground();
            var balls = new List<Crowdhop.Engine.Core.SceneObject>();
            // The balls make a leaning column, 0.9 apart in height and 1 across, so many of them
            // touch. Any change in the order of contacts would show in where they end.
            for (int i = 0; i < 12; i++) balls.Add(scene.Sphere($"B{i}", new Vector3(0.3f * (i % 3), 1 + i * 0.9f, 0.2f * (i % 2))));
            scene.Steps(120);
            return balls.Select(b => b.Transform.Position).ToArray();
        }

        // Compared with no tolerance: the second run must give the very same floats.
        Assert.Equal(Run(), Run());
    }
}
