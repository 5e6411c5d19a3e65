using System.Numerics;
using Crowdhop.Engine.Animation;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Physics;
using Crowdhop.Game.Gameplay.Ragdoll;

namespace Crowdhop.Game.Tests.Gameplay.Ragdoll;

/// <summary>A world with a ground and a procedural character whose limbs make up its ragdoll.</summary>
internal sealed class CharacterFixture : IDisposable
{
    private readonly TestWorld test = new(frameSeconds: 0.02f);

    public CharacterFixture(Vector3 position)
    {
        Physics = PhysicsWorld.For(World);
        var ground = test.Object("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent(new BoxCollider { Size = new Vector3(40, 1, 40) });

        Character = test.Object("Character");
        Character.Transform.Position = position;
        Rig = HumanoidRig.Build(Character, Color.Red, Color.White);
        Animator = Character.AddComponent<Animator>();
        RagdollBuilder.AddLimbBodies(Rig);
        Ragdoll = Character.AddComponent<RagdollBehaviour>();
        Ragdoll.CollectRagdollParts();
    }

    public World World => test.World;

    public PhysicsWorld Physics { get; }

    public SceneObject Character { get; }

    public HumanoidRig Rig { get; }

    public Animator Animator { get; }

    public RagdollBehaviour Ragdoll { get; }

    public void Steps(int count) => test.Frames(count);

    public void Dispose() => test.Dispose();
}
