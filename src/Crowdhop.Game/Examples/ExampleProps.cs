using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Physics;
using Crowdhop.Engine.Rendering;
using Crowdhop.Game.Effects.Cameras;
using Crowdhop.Game.Gameplay.Examples;

namespace Crowdhop.Game.Examples;

/// <summary>The pieces both example levels are made of: solid boxes, the mover, shaky planes and the finish gate.</summary>
internal static class ExampleProps
{
    public static MeshRenderer Box(SceneObject parent, string name, Vector3 position, Vector3 size, Color color)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Box(size);
        renderer.SharedMaterial = new Material(name) { Color = color };
        return renderer;
    }

    /// <summary>
    /// The object the level moves: kinematic, so it follows its transform and still sets off the planes' triggers,
    /// with a blob shadow on the ground.
    /// </summary>
    public static SceneObject Mover(SceneObject parent, string name, Mesh mesh, Vector3 position, Color color, Collider collider)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name) { Color = color };
        obj.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        obj.AddComponent(collider);
        var shadow = obj.AddComponent<BlobShadow>();
        shadow.Radius = 0.7f;
        // The plane tops and the road are at height 0; without it the disc would lie at the mover's centre.
        shadow.GroundHeight = 0f;
        shadow.Color = new Color(0f, 0f, 0f, 0.4f);
        return obj;
    }

    /// <summary>
    /// A shaky plane: a coloured slab whose top sits at <paramref name="top"/>, with a trigger volume above it that is
    /// taller than the slab so anything passing over it enters.
    /// </summary>
    public static ShakyPlaneBehaviour Plane(
        SceneObject parent, string name, float z, float top, Vector2 size, Color color, string text,
        CameraImpulseType impulse, int score = 10, bool isFinish = false, bool win = false, int rewardCount = 0)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = new Vector3(0f, top, z);
        var renderer = obj.AddComponent<MeshRenderer>();
        const float thickness = 0.25f;
        renderer.Mesh = PrimitiveMeshes.Box(new Vector3(size.X, thickness, size.Y));
        renderer.MeshTransform = Matrix4x4.CreateTranslation(0f, -thickness / 2f, 0f);
        renderer.SharedMaterial = new Material(name) { Color = color };
        obj.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(size.X, 1.5f, size.Y * 0.6f), Center = new Vector3(0f, 0.75f, 0f) });
        return obj.AddComponent(new ShakyPlaneBehaviour
        {
            ImpulseType = impulse,
            meshRenderer = renderer,
            popUpText = text,
            scoreToAdd = score,
            isFinish = isFinish,
            win = win,
            rewardCount = rewardCount,
        });
    }

    /// <summary>Two posts and a banner over the finish line at <paramref name="z"/>.</summary>
    public static void Gate(SceneObject parent, float z, float top, float width, Color posts, Color banner)
    {
        Box(parent, "Gate Post Left", new Vector3(-width / 2f, top + 1.6f, z), new Vector3(0.35f, 3.2f, 0.35f), posts);
        Box(parent, "Gate Post Right", new Vector3(width / 2f, top + 1.6f, z), new Vector3(0.35f, 3.2f, 0.35f), posts);
        Box(parent, "Gate Banner", new Vector3(0f, top + 3.1f, z), new Vector3(width + 0.35f, 0.7f, 0.3f), banner);
    }
}
