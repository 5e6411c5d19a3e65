/*
 * Builds a fixed world for rendering tests: fog and ambient light, a camera, a sun, a road, a
 * block and three characters. Everything is created in the constructor; afterwards a test takes
 * `World` and `Camera`, and can use the static colours and `Characters` to know what should appear
 * where.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Rendering;

namespace Crowdhop.EndToEnd.Tests.Rendering;

/// <summary>
/// A small lit scene with a known layout: a green road running away from the camera into fog, three characters side
/// by side (red left, blue middle, yellow right, each with a blob shadow) and a white block behind them.
/// </summary>
internal sealed class LitTestScene
{
    /// <summary>
    /// Used for both the fog and the camera's background, so the far road fades into the backdrop
    /// without an edge.
    /// </summary>
    public static readonly Color Fog = new(0.75f, 0.85f, 0.95f);
    public static readonly Color Grass = new(0.3f, 0.7f, 0.25f);

    public LitTestScene()
    {
        var render = RenderWorld.For(World);
        render.Settings.FogEnabled = true;
        render.Settings.FogColor = Fog;
        render.Settings.FogStartDistance = 14f;
        render.Settings.FogEndDistance = 45f;
        render.Settings.AmbientColor = new Color(0.45f, 0.45f, 0.5f);

        var cameraObject = World.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        Camera = cameraObject.AddComponent<Camera>();
        Camera.BackgroundColor = Fog;
        // Placed before `LookAt`, because the direction to the target depends on where the camera
        // stands.
        cameraObject.Transform.Position = new Vector3(0, 6, -10);
        cameraObject.Transform.LookAt(new Vector3(0, 0, 2));

        var sun = World.CreateObject("Sun");
        sun.AddComponent<Light>().Color = new Color(0.7f, 0.7f, 0.65f);
        sun.Transform.Rotation = EngineMath.FromEulerDegrees(55, 20, 0);

        var ground = World.CreateObject("Road").AddComponent<MeshRenderer>();
        ground.Mesh = PrimitiveMeshes.PlaneMesh(12, 90);
        ground.SharedMaterial = new Material("Grass") { Color = Grass };
        // Moves the 90 long road forward, so that it reaches beyond the distance of 45 where the
        // fog ends.
        ground.Transform.Position = new Vector3(0, 0, 35);

        var block = World.CreateObject("Block").AddComponent<MeshRenderer>();
        block.Mesh = PrimitiveMeshes.Cube;
        block.Transform.Position = new Vector3(0, 0.5f, 8);
        block.Transform.LocalScale = new Vector3(3, 1, 1);

        var shared = new Material("Crowd");
        var body = PrimitiveMeshes.CapsuleMesh(0.5f, 2f, 10, 2);
        foreach (var (name, x, color) in Characters)
        {
            var obj = World.CreateObject(name);
            obj.Transform.Position = new Vector3(x, 0, 0);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = body;
            // Lifts the mesh by half the capsule's height of 2, while the object itself, and the
            // shadow on it, stay at height 0.
            renderer.MeshTransform = Matrix4x4.CreateTranslation(0, 1, 0);
            renderer.SharedMaterial = shared;
            // Set after the shared material is assigned and through `Material`, so each character
            // shows its own colour although all three start from one "Crowd" material.
            renderer.Material.Color = color;
            var shadow = obj.AddComponent<BlobShadow>();
            shadow.Radius = 0.75f;
            shadow.Color = new Color(0, 0, 0, 0.45f);
        }
    }

    /// <summary>
    /// Ordered from left to right in the picture, 2.5 apart. Changing a position or colour here
    /// changes the scene as well, since the constructor reads this table.
    /// </summary>
    public static (string Name, float X, Color Color)[] Characters { get; } =
    [
        ("Red", -2.5f, new Color(0.9f, 0.12f, 0.12f)),
        ("Blue", 0f, new Color(0.12f, 0.3f, 0.95f)),
        ("Yellow", 2.5f, new Color(0.95f, 0.85f, 0.1f)),
    ];

    /// <summary>
    /// Initialised before the constructor body runs, which already needs it for its first line.
    /// </summary>
    public World World { get; } = new();

    public Camera Camera { get; }
}
