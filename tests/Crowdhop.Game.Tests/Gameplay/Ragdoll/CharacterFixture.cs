using System.Numerics;
using Crowdhop.Engine.Animation;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Physics;
using Crowdhop.Game.Gameplay.Ragdoll;
using Crowdhop.Game.Gameplay.Road;

namespace Crowdhop.Game.Tests.Gameplay.Ragdoll;

/// <summary>A world with a ground and a procedural character whose limbs make up its ragdoll.</summary>
internal sealed class CharacterFixture : IDisposable
{
    private readonly TestWorld test = new(frameSeconds: 0.02f);

    /// <param name="position">Where the character stands.</param>
    /// <param name="onRoadBlock">Whether the ground is a standing road block (a kinematic body the road can drop) rather than a plain collider.</param>
    public CharacterFixture(Vector3 position, bool onRoadBlock = false)
    {
        Physics = PhysicsWorld.For(World);
        var ground = test.Object("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        var box = ground.AddComponent(new BoxCollider { Size = new Vector3(40, 1, 40) });
        if (onRoadBlock)
        {
            var body = ground.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false, Constraints = RigidBodyConstraints.FreezeAll, Mass = 4f });
            Block = ground.AddComponent(new RoadBlockBehaviour { Rigidbody = body, Collider = box, _isAnimated = false });
        }

        Character = test.Object("Character");
        Character.Transform.Position = position;
        Rig = HumanoidRig.Build(Character, Color.Red, Color.White);
        Animator = Character.AddComponent<Animator>();
        RagdollBuilder.AddLimbBodies(Rig);
        // The limbs on a layer of their own, as the game's characters have them.
        foreach (var limb in Enum.GetValues<HumanoidLimb>())
            if (Rig[limb] is { } bone) bone.Owner.Layer = LimbLayer;
        Ragdoll = Character.AddComponent<RagdollBehaviour>();
        Ragdoll.CollectRagdollParts();
    }

    /// <summary>The layer of the limbs.</summary>
    public const int LimbLayer = 9;

    public World World => test.World;

    /// <summary>The road block the character stands on, when it stands on one.</summary>
    public RoadBlockBehaviour? Block { get; }

    public PhysicsWorld Physics { get; }

    public SceneObject Character { get; }

    public HumanoidRig Rig { get; }

    public Animator Animator { get; }

    public RagdollBehaviour Ragdoll { get; }

    public void Steps(int count) => test.Frames(count);

    public void Dispose() => test.Dispose();
}
