/*
 * Builds the objects that stand on the road or beside it, from primitive meshes placed under a
 * root object the caller supplies and the build renames. An obstacle gets two sibling children: a
 * visible whole with a collider, and an inactive set of broken pieces; the ObstacleBehaviour put
 * on the whole holds references to the root and the broken set. Decoration puts its shapes
 * straight on the root and adds a SightBlocker once they exist. Both builds draw through AddShape,
 * which gives a renderer its own scale and offset instead of making a child object.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Physics;
using Crowdhop.Engine.Rendering;
using Crowdhop.Game.Gameplay.Obstacles;

namespace Crowdhop.Game.Content;

/// <summary>Builds obstacles with their broken versions, and decoration.</summary>
public static class PropFactory
{
    /// <summary>An obstacle of <paramref name="model"/> ("crate", "barrel" or "wall") filled into <paramref name="root"/>, its root object.</summary>
    public static ObstacleBehaviour BuildObstacle(SceneObject root, GameMaterials materials, string model, int health, float size, string obstacleTag)
    {
        root.Name = $"Obstacle ({model})";
        var whole = root.CreateChild("Whole");
        whole.Tag = obstacleTag;
        whole.Layer = GameLayers.Obstacle;
        // Width, height and depth of the whole. A "wall" of size 2 is 2 wide, 0.9 high and 0.45
        // deep; a name that is neither "barrel" nor "wall" gets the crate's measures.
        var dimensions = model switch
        {
            "barrel" => new Vector3(size * 0.8f, 1.1f, size * 0.8f),
            "wall" => new Vector3(size, 0.9f, 0.45f),
            _ => new Vector3(size * 0.85f, 0.85f, size * 0.85f),
        };
        // Raised by half its height, so that shapes and collider centred on this object stand with
        // their foot at the root's level.
        whole.Transform.LocalPosition = new Vector3(0, dimensions.Y / 2f, 0);
        if (model == "barrel")
        {
            // A capsule cannot be shorter than its diameter: at size 2 the barrel is 1.6 wide but
            // 1.1 high, so the height becomes 1.6.
            whole.AddComponent(new CapsuleCollider { Radius = dimensions.X / 2f, Height = MathF.Max(dimensions.Y, dimensions.X) });
            AddShape(whole, PrimitiveMeshes.CylinderMesh(0.5f, 1f, 10), dimensions, Vector3.Zero, materials.Obstacle);
            // Both stripes are 4% wider than the barrel, so they stand proud of its side instead
            // of sharing its surface.
            AddShape(whole, PrimitiveMeshes.CylinderMesh(0.5f, 1f, 10), new Vector3(dimensions.X * 1.04f, 0.14f, dimensions.Z * 1.04f), new Vector3(0, 0.22f, 0), materials.ObstacleStripe);
            AddShape(whole, PrimitiveMeshes.CylinderMesh(0.5f, 1f, 10), new Vector3(dimensions.X * 1.04f, 0.14f, dimensions.Z * 1.04f), new Vector3(0, -0.22f, 0), materials.ObstacleStripe);
        }
        else
        {
            whole.AddComponent(new BoxCollider { Size = dimensions });
            AddShape(whole, PrimitiveMeshes.Cube, dimensions, Vector3.Zero, materials.Obstacle);
            // A white band makes the obstacle read as a hazard from far away.
            AddShape(whole, PrimitiveMeshes.Cube, new Vector3(dimensions.X * 1.02f, dimensions.Y * 0.22f, dimensions.Z * 1.02f), Vector3.Zero, materials.ObstacleStripe);
        }
        whole.AddComponent(new BlobShadow { Radius = MathF.Max(dimensions.X, dimensions.Z) * 0.6f });

        // A sibling of the whole, not its child, so either can be shown or hidden without the
        // other.
        var broken = root.CreateChild("Broken");
        var crashed = broken.AddComponent<CrashedObstacleBehaviour>();
        int side = 2;
        // Half the size on each axis, which makes eight pieces; a crate of size 1 breaks into
        // pieces of 0.425.
        var piece = dimensions / side;
        for (int x = 0; x < side; x++)
            for (int y = 0; y < side; y++)
                for (int z = 0; z < side; z++)
                {
                    var p = broken.CreateChild("Piece");
                    p.Layer = GameLayers.Debris;
                    // The pieces are centred on the root in x and z but stacked up from its level
                    // in y: for that crate, x is -0.2125 or 0.2125 and y is 0.2125 or 0.6375.
                    p.Transform.LocalPosition = new Vector3((x + 0.5f) * piece.X - dimensions.X / 2f, (y + 0.5f) * piece.Y, (z + 0.5f) * piece.Z - dimensions.Z / 2f);
                    p.Transform.LocalEulerAngles = new Vector3(x * 7f, y * 11f, z * 5f);
                    // Kinematic, so gravity does not move the pieces while they keep this setting.
                    p.AddComponent(new RigidBody { IsKinematic = true });
                    p.AddComponent(new BoxCollider { Size = piece * 0.9f });
                    // The parity of the three indices alternates the materials, so pieces side by
                    // side along an axis differ.
                    AddShape(p, PrimitiveMeshes.Cube, piece * 0.9f, Vector3.Zero, (x + y + z) % 2 == 0 ? materials.Obstacle : materials.ObstacleStripe);
                }
        // Must follow the loop, since the pieces have to exist to be collected.
        crashed.CollectRigidbodies();
        broken.SetActive(false);

        // The fields are filled before the component is added, so it never sits on the whole
        // without its health and its broken version.
        var obstacle = new ObstacleBehaviour { _health = health, _obstacleGO = root, _crashedObstacle = crashed };
        whole.AddComponent(obstacle);
        return obstacle;
    }

    /// <summary>Scenery without a collider: "tree", "rock", "bush", "cactus" or "snowman".</summary>
    public static void BuildDecoration(SceneObject root, GameMaterials materials, string model, float size)
    {
        root.Name = $"Decoration ({model})";
        // Sizes under 0.4 are raised to 0.4; every measure below is a multiple of this.
        float s = MathF.Max(0.4f, size);
        switch (model)
        {
            case "tree":
                AddShape(root, PrimitiveMeshes.CylinderMesh(0.5f, 1f, 6), new Vector3(0.22f * s, 0.9f * s, 0.22f * s), new Vector3(0, 0.45f * s, 0), materials.DecorationTrunk);
                // The crown spans 0.7 to 1.9 times s and the trunk ends at 0.9, so they overlap
                // and leave no gap.
                AddShape(root, PrimitiveMeshes.UvSphere(0.5f, 7, 5), new Vector3(1.1f * s, 1.2f * s, 1.1f * s), new Vector3(0, 1.3f * s, 0), materials.Decoration);
                break;
            case "bush":
                AddShape(root, PrimitiveMeshes.UvSphere(0.5f, 7, 5), new Vector3(0.9f * s, 0.6f * s, 0.9f * s), new Vector3(0, 0.3f * s, 0), materials.Decoration);
                break;
            case "cactus":
                AddShape(root, PrimitiveMeshes.CapsuleMesh(0.5f, 1f, 6, 1), new Vector3(0.35f * s, 1.4f * s, 0.35f * s), new Vector3(0, 0.7f * s, 0), materials.Decoration);
                AddShape(root, PrimitiveMeshes.CapsuleMesh(0.5f, 1f, 6, 1), new Vector3(0.22f * s, 0.6f * s, 0.22f * s), new Vector3(0.3f * s, 0.9f * s, 0), materials.Decoration);
                break;
            case "snowman":
                AddShape(root, PrimitiveMeshes.UvSphere(0.5f, 8, 5), new Vector3(0.8f * s), new Vector3(0, 0.4f * s, 0), materials.Border);
                AddShape(root, PrimitiveMeshes.UvSphere(0.5f, 8, 5), new Vector3(0.55f * s), new Vector3(0, 1.0f * s, 0), materials.Border);
                AddShape(root, PrimitiveMeshes.CylinderMesh(0.5f, 1f, 5), new Vector3(0.08f * s, 0.25f * s, 0.08f * s), new Vector3(0, 1.05f * s, 0.3f * s), materials.Obstacle);
                break;
            default:
                // Takes "rock" and any unknown name. The centre is lower than half the height, so
                // the stone sinks slightly below the root's level.
                AddShape(root, PrimitiveMeshes.UvSphere(0.5f, 6, 4), new Vector3(0.9f * s, 0.55f * s, 0.75f * s), new Vector3(0, 0.2f * s, 0), materials.Rock);
                break;
        }
        // Added last because the blocker gathers the renderers when it is activated; a shape added
        // afterwards would not be hidden with the rest.
        root.AddComponent<SightBlocker>();
    }

    /// <summary>A drawn shape: a child of <paramref name="parent"/> with a mesh renderer, scaled and placed in the parent's space.</summary>
    public static MeshRenderer AddShape(SceneObject parent, Mesh mesh, Vector3 scale, Vector3 position, Material material)
    {
        // Scale comes before translation, so the offset is in the parent's units and is not itself
        // scaled.
        var renderer = new MeshRenderer
        {
            Mesh = mesh,
            SharedMaterial = material,
            MeshTransform = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position),
        };
        // Several shapes may share one object: the renderer's own matrix places each.
        parent.AddComponent(renderer);
        return renderer;
    }
}
