/*
 * Checks that a kinematic platform left still long enough stops linking the bodies resting on it
 * into one simulation island, yet still carries them when it moves again. Both tests take the
 * scene from Platform, step it past BodyLink.StillStepsBeforeRest, and compare the library's
 * islands through Native.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Physics;
using MotionType = Jitter2.Dynamics.MotionType;

namespace Crowdhop.Engine.Tests.Physics;

public class KinematicRestTests
{
    /// <summary>A kinematic platform whose top is at y = 0, with two balls resting on it far apart.</summary>
    private static (PhysicsScene Scene, SceneObject Platform, SceneObject[] Balls) Platform()
    {
        var scene = new PhysicsScene();
        var platform = scene.World.CreateObject("Platform");
        platform.Transform.Position = new Vector3(0, -0.5f, 0);
        platform.AddComponent(new Crowdhop.Engine.Physics.RigidBody { IsKinematic = true, UseGravity = false });
        platform.AddComponent(new BoxCollider { Size = new Vector3(10, 1, 10) });
        var balls = new[] { scene.Sphere("A", new Vector3(-3, 0.5f, 0)), scene.Sphere("B", new Vector3(3, 0.5f, 0)) };
        return (scene, platform, balls);
    }

    /// <summary>
    /// Reads the body through its Link, so the callers step the scene first.
    /// </summary>
    private static Jitter2.Dynamics.RigidBody Native(SceneObject obj) => obj.GetComponent<Crowdhop.Engine.Physics.RigidBody>()!.Link!.Body;

    [Fact]
    public void StillKinematicBody_DoesNotTieTheBodiesRestingOnItTogether()
    {
        var (scene, platform, balls) = Platform();
        // The scene comes out of a tuple, so it needs a using of its own to be disposed.
        using var _ = scene;
        scene.Steps(BodyLink.StillStepsBeforeRest + 5);
        Assert.NotSame(Native(balls[0]).Island, Native(balls[1]).Island);
        Assert.All(balls, b => Assert.Equal(0.5f, b.Transform.Position.Y, 0.05f));
        Assert.True(platform.GetComponent<Crowdhop.Engine.Physics.RigidBody>()!.IsKinematic);
    }

    public static TheoryData<string> Moves => ["move", "transform", "teleport"];

    [Theory]
    [MemberData(nameof(Moves))]
    public void KinematicBodyMovedAfterARest_LiftsTheBodiesOnIt(string how)
    {
        var (scene, platform, balls) = Platform();
        using var _ = scene;
        // The platform has to be at rest before the first move, or waking from rest would go
        // untested.
        scene.Steps(BodyLink.StillStepsBeforeRest + 5);
        var body = platform.GetComponent<Crowdhop.Engine.Physics.RigidBody>()!;
        for (int i = 1; i <= 25; i++)
        {
            // Rises 0.02 a step, 25 × 0.02 = 0.5 in all, so balls that began at 0.5 should end
            // near 1.0, above the 0.9 asked for below.
            var to = new Vector3(0, -0.5f + i * 0.02f, 0);
            switch (how)
            {
                case "move": body.MovePosition(to); break;
                case "transform": platform.Transform.Position = to; break;
                default: body.Position = to; break;
            }
            scene.Steps(1);
            Assert.Equal(MotionType.Kinematic, Native(platform).MotionType);
        }
        scene.Steps(10);
        Assert.All(balls, b => Assert.True(b.Transform.Position.Y > 0.9f, $"{b.Name} rides up with the platform, at {b.Transform.Position.Y}"));
        // Still again for the whole count, the platform must let go of the balls a second time.
        scene.Steps(BodyLink.StillStepsBeforeRest);
        Assert.NotSame(Native(balls[0]).Island, Native(balls[1]).Island);
    }
}
