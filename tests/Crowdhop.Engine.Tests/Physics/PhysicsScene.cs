using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Physics;

namespace Crowdhop.Engine.Tests.Physics;

/// <summary>Builds small physics scenes and steps them at the fixed 0.02 s step, one physics step per frame.</summary>
internal sealed class PhysicsScene : IDisposable
{
    private readonly TestWorld test = new(frameSeconds: 0.02f);

    public PhysicsScene() => Physics = PhysicsWorld.For(World);

    public World World => test.World;

    public PhysicsWorld Physics { get; }

    /// <summary>A static box of the given size centred at <paramref name="center"/>.</summary>
    public SceneObject Box(string name, Vector3 center, Vector3 size, int layer = Layers.Default)
    {
        var obj = test.Object(name);
        obj.Layer = layer;
        obj.Transform.Position = center;
        obj.AddComponent(new BoxCollider { Size = size });
        return obj;
    }

    /// <summary>A 10 x 1 x 10 static ground whose top is at y = 0.</summary>
    public SceneObject Ground() => Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));

    public SceneObject Sphere(string name, Vector3 position, float radius = 0.5f, bool kinematic = false, int layer = Layers.Default)
    {
        var obj = test.Object(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        obj.AddComponent(new RigidBody { IsKinematic = kinematic });
        obj.AddComponent(new SphereCollider { Radius = radius });
        return obj;
    }

    public SceneObject Trigger(string name, Vector3 center, Vector3 size, int layer = Layers.Default)
    {
        var obj = Box(name, center, size, layer);
        obj.GetComponent<BoxCollider>()!.IsTrigger = true;
        return obj;
    }

    public void Steps(int count) => test.Frames(count);

    public void Dispose() => test.Dispose();
}
