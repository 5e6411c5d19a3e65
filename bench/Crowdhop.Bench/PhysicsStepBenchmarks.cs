/*
 * Times the same moving crowd in two builds, one made of engine components and one of bare library
 * bodies, so the difference is the cost of the engine's layer. Each set-up method is tied to one
 * benchmark by name, lays the scene out from PhysicsCrowdScene and runs 100 steps before timing
 * starts. In the engine build, steering and ray casts happen in BenchWalker, called from the
 * world's step; in the bare build, the benchmark method does both itself, around the library's
 * step. A change to the walkers' behaviour or shape therefore has to be made in both.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using MotionAxes = Jitter2.Dynamics.MotionAxes;
using MotionType = Jitter2.Dynamics.MotionType;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Crowdhop.Bench;

/// <summary>
/// One 0.02 s physics step of 1,000 dynamic capsule walkers on a platform of 1,600 boxes, each walker also casting
/// one 2 unit ray down: through our bridge (a world frame that runs exactly one physics step), and on the physics
/// library directly, the limit.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsStepBenchmarks
{
    private World _world = null!;
    private JWorld _bare = null!;
    private JBody[] _bareBodies = null!;
    /// <summary>
    /// Runs parallel to _bareBodies: entry i is the walking direction of body i, 1 or -1 along x.
    /// </summary>
    private float[] _bareDirections = null!;
    private DynamicTree.RayCastFilterPre _barePre = null!;
    private int _bareHits;

    [Params(false, true)]
    public bool MultiThreaded { get; set; }

    [GlobalSetup(Target = nameof(Bridge))]
    public void SetUpBridge()
    {
        _world = new World();
        var physics = PhysicsWorld.For(_world);
        physics.MultiThreaded = MultiThreaded;
        foreach (var centre in PhysicsCrowdScene.BoxCentres())
        {
            var box = _world.CreateObject("Ground");
            box.Transform.Position = centre;
            box.AddComponent<BoxCollider>();
        }
        for (int i = 0; i < PhysicsCrowdScene.Walkers; i++)
        {
            var walker = _world.CreateObject("Walker");
            walker.Transform.Position = PhysicsCrowdScene.WalkerStart(i);
            walker.AddComponent(new Crowdhop.Engine.Physics.RigidBody { Constraints = RigidBodyConstraints.FreezeRotation });
            walker.AddComponent(new CapsuleCollider { Radius = PhysicsCrowdScene.CapsuleRadius, Height = PhysicsCrowdScene.CapsuleHeight });
            walker.AddComponent(new BenchWalker { Direction = PhysicsCrowdScene.StartDirection(i) });
        }
        // 100 steps of 0.02 s make 2 s of game time, so first updates and first contacts fall
        // outside the measurement.
        for (int i = 0; i < 100; i++) _world.Step(PhysicsCrowdScene.Step);
    }

    [GlobalSetup(Target = nameof(Bare))]
    public void SetUpBare()
    {
        _bare = new JWorld();
        foreach (var centre in PhysicsCrowdScene.BoxCentres())
        {
            var box = _bare.CreateRigidBody();
            box.AddShape(new BoxShape(1f));
            box.Position = new JVector(centre.X, centre.Y, centre.Z);
            box.MotionType = MotionType.Static;
        }
        _bareBodies = new JBody[PhysicsCrowdScene.Walkers];
        _bareDirections = new float[PhysicsCrowdScene.Walkers];
        for (int i = 0; i < PhysicsCrowdScene.Walkers; i++)
        {
            var body = _bare.CreateRigidBody();
            // The library's capsule length leaves out the round ends: 1 - 2 * 0.25 = 0.5 of
            // cylinder gives a total height of 1.
            body.AddShape(new CapsuleShape(PhysicsCrowdScene.CapsuleRadius, PhysicsCrowdScene.CapsuleHeight - 2 * PhysicsCrowdScene.CapsuleRadius));
            var p = PhysicsCrowdScene.WalkerStart(i);
            body.Position = new JVector(p.X, p.Y, p.Z);
            body.AllowedMotion = MotionAxes.Linear;
            // Comes after AddShape, which works out mass from the shape and would overwrite this
            // value.
            body.SetMassInertia(1f);
            _bareBodies[i] = body;
            _bareDirections[i] = PhysicsCrowdScene.StartDirection(i);
        }
        // A ray starts at its walker's centre, inside the capsule; letting only static bodies
        // through keeps it from hitting walkers instead of the ground.
        _barePre = static proxy => proxy is RigidBodyShape s && s.RigidBody.MotionType == MotionType.Static;
        for (int i = 0; i < 100; i++) Bare();
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        // Only one set-up has run, so the other world is still null here despite its declaration.
        _world?.Dispose();
        _bare?.Dispose();
    }

    [Benchmark]
    public void Bridge() => _world.Step(PhysicsCrowdScene.Step);

    [Benchmark(Baseline = true)]
    public int Bare()
    {
        var bodies = _bareBodies;
        for (int i = 0; i < bodies.Length; i++)
        {
            var body = bodies[i];
            var p = body.Position;
            // Between -15 and 15 the direction is left alone, so a walker turns only once it has
            // passed a limit: at x = 15.1 it gets -1 and keeps it until x is below -15.
            if (p.X > PhysicsCrowdScene.HalfWidth) _bareDirections[i] = -1f;
            else if (p.X < -PhysicsCrowdScene.HalfWidth) _bareDirections[i] = 1f;
            var v = body.Velocity;
            // Y velocity is carried over so that gravity and ground contact still act; z is zeroed
            // to cancel sideways drift from collisions.
            body.Velocity = new JVector(_bareDirections[i] * PhysicsCrowdScene.Speed, v.Y, 0f);
        }
        _bare.Step(PhysicsCrowdScene.Step, MultiThreaded);
        int hits = 0;
        var down = -JVector.UnitY;
        for (int i = 0; i < bodies.Length; i++)
        {
            // The direction has length 1, so the limit is a distance: from a centre near y = 0.5
            // the ray reaches about y = -1.5, past the box tops at 0.
            if (_bare.DynamicTree.RayCast(bodies[i].Position, down, PhysicsCrowdScene.RayLength, _barePre, null, out _, out _, out _)) hits++;
        }
        _bareHits = hits;
        // Returning the count keeps the ray casts from being optimised away as unused work.
        return _bareHits;
    }

    /// <summary>Walks to and fro along x and looks for the ground under it, as a crowd member does.</summary>
    private sealed class BenchWalker : Component
    {
        private Crowdhop.Engine.Physics.RigidBody _body = null!;
        private PhysicsWorld _physics = null!;

        public float Direction;
        public bool Grounded;

        /// <summary>
        /// OnPhysicsStep uses both fields unchecked, so the object must carry a RigidBody by the
        /// first update.
        /// </summary>
        protected override void OnFirstUpdate()
        {
            _body = GetComponent<Crowdhop.Engine.Physics.RigidBody>()!;
            _physics = PhysicsWorld.For(World!);
        }

        protected override void OnPhysicsStep()
        {
            var p = _body.Position;
            if (p.X > PhysicsCrowdScene.HalfWidth) Direction = -1f;
            else if (p.X < -PhysicsCrowdScene.HalfWidth) Direction = 1f;
            // Moves the target 2 * 0.02 = 0.04 units along x per step, leaving y and z as they
            // are.
            _body.MovePosition(p + new Vector3(Direction * PhysicsCrowdScene.Speed * PhysicsCrowdScene.Step, 0, 0));
            Grounded = _physics.Raycast(p, -Vector3.UnitY, PhysicsCrowdScene.RayLength);
        }
    }
}
