/*
 * Tests how an obstacle loses health on contact and gives way to its broken version. The
 * constructor builds a fresh scene for each test: a block, an obstacle root on it with a wall
 * collider, and a switched-off parent holding four pieces and a spare. Tests either throw balls,
 * whose ObstacleHitter calls Collision on the obstacle they touch, or call Collision directly.
 * Physics advances only through Steps, and Dispose ends the world after the test.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Physics;
using Crowdhop.Game.Gameplay.Obstacles;

namespace Crowdhop.Game.Tests.Gameplay.Obstacles;

public class ObstacleBehaviourTests : IDisposable
{
    private readonly World _world = new();
    private readonly PhysicsWorld _physics;
    private readonly SceneObject _block;
    private readonly SceneObject _root;
    private readonly SceneObject _colliderObject;
    private readonly ObstacleBehaviour _obstacle;
    private readonly CrashedObstacleBehaviour _crashed;
    private readonly List<SceneObject> _pieces = [];

    public ObstacleBehaviourTests()
    {
        _physics = PhysicsWorld.For(_world);
        _block = _world.CreateObject("Block");
        _block.Transform.Position = new Vector3(0, -0.5f, 0);
        _block.AddComponent(new BoxCollider { Size = new Vector3(10, 1, 10) });

        _root = _world.CreateObject("Obstacle", _block.Transform);
        // The block is centred at y = -0.5, so the root ends up at y = 0.5, the height at which
        // the broken version is later expected to stay.
        _root.Transform.LocalPosition = new Vector3(0, 1f, 0);
        _colliderObject = _world.CreateObject("Wall", _root.Transform);
        _colliderObject.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        _colliderObject.Tag = "Obstacle";
        _colliderObject.AddComponent(new BoxCollider { Size = new Vector3(2, 1, 0.5f) });

        var broken = _world.CreateObject("Crashed", _root.Transform);
        // Switched off before the pieces are added, so they are inactive in the hierarchy until
        // the obstacle breaks.
        broken.SetActive(false);
        for (int i = 0; i < 4; i++)
        {
            var piece = _world.CreateObject($"Piece{i}", broken.Transform);
            // The pieces stand at x = -0.75, -0.25, 0.25 and 0.75; being 0.45 wide, they leave
            // gaps of 0.05 and do not start out overlapping.
            piece.Transform.LocalPosition = new Vector3(-0.75f + 0.5f * i, 0.5f, 0);
            piece.AddComponent<RigidBody>();
            piece.AddComponent(new BoxCollider { Size = new Vector3(0.45f, 0.9f, 0.45f) });
            _pieces.Add(piece);
        }
        // A fifth body whose own object is switched off. Collecting must pass it over, which is
        // why the tests expect four bodies and not five.
        var hidden = _world.CreateObject("Spare", broken.Transform);
        hidden.SetActive(false);
        hidden.AddComponent<RigidBody>();
        _crashed = broken.AddComponent<CrashedObstacleBehaviour>();
        // Runs once the pieces and their bodies exist, because it gathers what it finds under the
        // parent at that moment.
        _crashed.CollectRigidbodies();
        _obstacle = _colliderObject.AddComponent(new ObstacleBehaviour { _crashedObstacle = _crashed, _obstacleGO = _root });
    }

    public void Dispose() => _world.Dispose();

    private void Steps(int count)
    {
        for (int i = 0; i < count; i++) _world.Step(0.02f);
    }

    /// <summary>
    /// Sends a ball towards the wall at 5 units per second. From z = -3 to the wall's face at z =
    /// -0.25, less the radius of 0.3, it has 2.45 units to go: about 0.49 seconds if nothing slows
    /// it, well within the 50 steps (one second) the tests allow.
    /// </summary>
    private SceneObject Throw(string name, float x)
    {
        var ball = _world.CreateObject(name);
        ball.Transform.Position = new Vector3(x, 0.5f, -3f);
        var body = ball.AddComponent(new RigidBody { Constraints = RigidBodyConstraints.FreezeRotation });
        ball.AddComponent(new SphereCollider { Radius = 0.3f });
        ball.AddComponent<ObstacleHitter>();
        body.Velocity = new Vector3(0, 0, 5);
        return ball;
    }

    [Fact]
    public void Preparation_CollectsTheSwitchedOnPieces_AsKinematic()
    {
        Assert.Equal(4, _crashed._rigidbodies.Length);
        Assert.All(_crashed._rigidbodies, rb => Assert.True(rb.IsKinematic));
    }

    /// <summary>
    /// The balls fly at x = -0.5 and x = 0.5, so with a radius of 0.3 the second does not run into
    /// the first. Health goes from 2 to 1 to 0, and only the last contact may swap the wall for the
    /// pieces.
    /// </summary>
    [Fact]
    public void ObstacleWithTwoPoints_BreaksOnItsSecondContact_AndThePiecesKeepTheRootsParent()
    {
        Throw("First", -0.5f);
        Steps(50);
        Assert.Equal(1, _obstacle.Health);
        Assert.True(_colliderObject.ActiveSelf);
        Assert.False(_crashed.Owner.ActiveSelf);

        Throw("Second", 0.5f);
        Steps(50);
        Assert.Equal(0, _obstacle.Health);
        Assert.False(_colliderObject.ActiveSelf);
        Assert.Equal(SceneObject.Untagged, _colliderObject.Tag);
        Assert.True(_crashed.Owner.ActiveInHierarchy);
        // The broken version has moved from the obstacle's root to the block, and its world
        // position must survive the change of parent.
        Assert.Same(_block.Transform, _crashed.Transform.Parent);
        Assert.Equal(new Vector3(0, 0.5f, 0), _crashed.Transform.Position);
        Assert.All(_crashed._rigidbodies, rb => Assert.False(rb.IsKinematic));
        Assert.All(_crashed._rigidbodies, rb => Assert.Equal(CrashedObstacleBehaviour.PieceMass, rb.Mass));
    }

    [Fact]
    public void BrokenPieces_AreLoose_AndCanBeKnockedAbout()
    {
        _obstacle.Collision();
        _obstacle.Collision();
        var before = _pieces.Select(p => p.Transform.Position).ToArray();
        // Aimed at x = -0.75, where the first piece stands.
        Throw("Knock", -0.75f);
        Steps(60);
        Assert.True(Vector3.Distance(before[0], _pieces[0].Transform.Position) > 0.2f, $"the first piece is knocked to {_pieces[0].Transform.Position}");
        Assert.All(_pieces, p => Assert.True(p.Transform.Position.Y > 0f, $"{p.Name} rests on the block"));
    }

    [Fact]
    public void ObstacleWithoutABrokenVersion_StillGoesAway()
    {
        // Neither a broken version nor a root object is set, so the behaviour must manage with
        // both missing and switch off its own object.
        var lone = _world.CreateObject("Lone");
        var behaviour = lone.AddComponent(new ObstacleBehaviour { _health = 1 });
        behaviour.Collision();
        Assert.False(lone.ActiveSelf);
    }

    /// <summary>Takes a point off an obstacle it touches, as a crowd member does.</summary>
    private sealed class ObstacleHitter : Component, ICollisionEnterHandler
    {
        public void OnCollisionEnter(Collision collision)
        {
            var other = collision.Collider.Owner;
            if (other.CompareTag("Obstacle") && other.GetComponent<ObstacleBehaviour>() is { } obstacle) obstacle.Collision();
        }
    }
}
