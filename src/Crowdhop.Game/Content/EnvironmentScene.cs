using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Rendering;
using Crowdhop.Game.Generation.Levels;

namespace Crowdhop.Game.Content;

/// <summary>
/// The environment scenes that levels name: scenery scattered around the road (hills and trees, dunes and cacti,
/// snowy peaks) and the fog's reach. Each keeps its scenery centred on the current level.
/// </summary>
public static class EnvironmentScene
{
    /// <summary>The three environment scenes, "Meadow", "Desert" and "Snow", in that order.</summary>
    public static IEnumerable<SceneDefinition> All()
    {
        yield return new SceneDefinition("Meadow", scene => Build(scene, Kind.Meadow));
        yield return new SceneDefinition("Desert", scene => Build(scene, Kind.Desert));
        yield return new SceneDefinition("Snow", scene => Build(scene, Kind.Snow));
    }

    private enum Kind { Meadow, Desert, Snow }

    private static IEnumerable<float> Build(Scene scene, Kind kind)
    {
        var root = scene.CreateObject($"{kind} scenery");
        root.AddComponent<FollowCurrentLevel>();
        var (ground, feature, accent) = kind switch
        {
            Kind.Desert => (new Color(0.93f, 0.74f, 0.46f), new Color(0.85f, 0.60f, 0.36f), new Color(0.36f, 0.62f, 0.30f)),
            Kind.Snow => (new Color(0.92f, 0.95f, 1f), new Color(0.80f, 0.86f, 0.96f), new Color(0.30f, 0.52f, 0.44f)),
            _ => (new Color(0.52f, 0.80f, 0.38f), new Color(0.40f, 0.70f, 0.32f), new Color(0.22f, 0.55f, 0.28f)),
        };
        var groundMaterial = new Material($"{kind} ground") { Color = ground };
        var featureMaterial = new Material($"{kind} hills") { Color = feature };
        var accentMaterial = new Material($"{kind} plants") { Color = accent };

        // A wide floor far below the road, so falling characters drop out of sight into the scenery.
        var floor = root.CreateChild("Floor");
        floor.Transform.LocalPosition = new Vector3(0f, -14f, 40f);
        floor.AddComponent(new MeshRenderer { Mesh = PrimitiveMeshes.PlaneMesh(400f, 400f), SharedMaterial = groundMaterial });
        yield return 0.3f;

        var random = new RandomGenerator(kind switch { Kind.Desert => 11, Kind.Snow => 23, _ => 7 });
        for (int i = 0; i < 36; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var at = new Vector3(side * random.Range(14f, 60f), -14f, random.Range(-20f, 140f));
            var feature1 = root.CreateChild("Feature");
            feature1.Transform.LocalPosition = at;
            float size = random.Range(5f, 14f);
            var mesh = kind == Kind.Snow ? PrimitiveMeshes.CylinderMesh(0.5f, 1f, 6) : PrimitiveMeshes.UvSphere(0.5f, 8, 5);
            var scale = kind == Kind.Snow ? new Vector3(size, size * 1.6f, size) : new Vector3(size * 1.6f, size, size * 1.3f);
            feature1.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = i % 3 == 0 ? accentMaterial : featureMaterial, MeshTransform = Matrix4x4.CreateScale(scale) });
            feature1.AddComponent<SightBlocker>();
            if (i % 6 == 0) yield return 0.3f + 0.6f * i / 36f;
        }
        yield return 1f;
    }
}
