/*
 * Checks that overlapping bodies whose layers exclude each other are not held as candidate pairs
 * by the physics library's tree, and that they still collide once a later change allows it.
 * GhostRow builds the overlapping row and lets it settle; the tests then count pairs or change one
 * rule, step on and ask Spread whether a ball left its place.
 */
using System.Numerics;
using Crowdhop.Engine.Physics;

namespace Crowdhop.Engine.Tests.Physics;

public class CandidatePairTests
{
    private const int Ghosts = 9;

    /// <summary>A row of balls overlapping their neighbours, resting on the ground, on a layer that passes through itself.</summary>
    private static (PhysicsScene Scene, SceneObjectRow Balls) GhostRow(int count = 8)
    {
        var scene = new PhysicsScene();
        scene.Physics.Matrix.SetCollision(Ghosts, Ghosts, false);
        scene.Ground();
        var balls = new SceneObjectRow([.. Enumerable.Range(0, count).Select(i => scene.Sphere($"Ball{i}", new Vector3(i * 0.5f - 2f, 0.5f, 0), layer: Ghosts))]);
        scene.Steps(5);
        return (scene, balls);
    }

    internal sealed record SceneObjectRow(Crowdhop.Engine.Core.SceneObject[] Items)
    {
        /// <summary>
        /// Compares with the X that GhostRow gave the ball of the same index, so both formulas must
        /// change together. Ball 0 starts at -2 and counts as moved beyond 0.05 either way.
        /// </summary>
        public bool Spread(int index) => MathF.Abs(Items[index].Transform.Position.X - (index * 0.5f - 2f)) > 0.05f;
    }

    private static int CandidatePairs(PhysicsScene scene) => scene.Physics.Native.DynamicTree.HashSetInfo.Count;

    [Fact]
    public void OverlappingBodiesThatCannotTouch_AreNotKeptAsCandidatePairs()
    {
        var (scene, balls) = GhostRow();
        using var _ = scene;
        // Only each ball and the ground: the 7 overlapping neighbours (and more, with the library's margins) are left out.
        Assert.Equal(balls.Items.Length, CandidatePairs(scene));
        Assert.All(Enumerable.Range(0, balls.Items.Length), i => Assert.False(balls.Spread(i), $"ball {i} at {balls.Items[i].Transform.Position}"));
    }

    public static TheoryData<string> Changes => ["layer", "matrix", "ignore lifted"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void OverlappingBodies_AllowedToTouchLater_PushApart(string change)
    {
        var (scene, balls) = GhostRow();
        using var _ = scene;
        switch (change)
        {
            case "layer":
                foreach (var b in balls.Items) b.Layer = Crowdhop.Engine.Core.Layers.Default;
                break;
            case "matrix":
                scene.Physics.Matrix.SetCollision(Ghosts, Ghosts, true);
                break;
            // The matrix is opened first, so only the ignore group still holds the balls apart;
            // the steps in between prove that before a single pair is released.
            default:
                scene.Physics.Matrix.SetCollision(Ghosts, Ghosts, true);
                var colliders = balls.Items.Select(b => (Collider)b.GetComponent<SphereCollider>()!).ToArray();
                scene.Physics.IgnoreCollisionsAmong(colliders);
                scene.Steps(5);
                Assert.False(balls.Spread(0), "kept apart, the balls stay where they are");
                scene.Physics.IgnoreCollision(colliders[0], colliders[1], ignore: false);
                break;
        }
        // A body that has come to rest may sleep, and would then not react to the changed rule.
        foreach (var b in balls.Items) b.GetComponent<RigidBody>()!.WakeUp();
        scene.Steps(30);
        // Ball 0 is the one to watch: it has a neighbour on one side only, so nothing balances the
        // push, and it belongs to the one pair released in the last case.
        Assert.True(balls.Spread(0), $"the first ball is pushed off its neighbour, to {balls.Items[0].Transform.Position}");
    }
}
