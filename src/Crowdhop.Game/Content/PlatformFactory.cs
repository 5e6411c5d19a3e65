using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Physics;
using Crowdhop.Engine.Rendering;
using Crowdhop.Game.Content.Levels;
using Crowdhop.Game.Gameplay.Road;
using Crowdhop.Game.Gameplay.Settings;

namespace Crowdhop.Game.Content;

/// <summary>
/// Builds a platform of the road: ground blocks side by side along its right axis, a border at each end (sunk one
/// unit, rising when the crowd arrives) and the trigger volume at its near edge.
/// </summary>
public static class PlatformFactory
{
    /// <summary>Height of a ground block below the walking surface.</summary>
    public const float BlockHeight = 1.2f;
    /// <summary>Thickness of a border across the road, in world units.</summary>
    public const float BorderThickness = 0.3f;
    /// <summary>Height of a border above the walking surface once risen, in world units.</summary>
    public const float BorderHeight = 0.8f;
    /// <summary>A narrow seam between neighbouring blocks, so the tiles read apart.</summary>
    public const float Seam = 0.06f;
    /// <summary>How far a block's collider reaches past its neighbours' edges.</summary>
    public const float SeamOverlap = 0.02f;

    /// <summary>What a platform's build made.</summary>
    /// <param name="Root">The platform's object.</param>
    /// <param name="Road">Its road part.</param>
    /// <param name="Trigger">Its trigger volume at the near edge.</param>
    /// <param name="Blocks">Its ground blocks, left to right.</param>
    public sealed record Built(SceneObject Root, RoadPartBehaviour Road, RoadTriggerBehaviour Trigger, List<SceneObject> Blocks);

    /// <summary>Builds the platform under <paramref name="parent"/>; <paramref name="fill"/> puts things on block i of the platform.</summary>
    public static Built Build(SceneObject parent, string name, PlatformData data, PlatformPlacement placement,
        GameMaterials materials, GameSettings settings, Action<SceneObject, int> fill)
    {
        var root = parent.CreateChild(name);
        root.Transform.Position = placement.Center;
        root.Transform.Rotation = EngineMath.LookRotation(placement.Forward, Vector3.UnitY);
        var road = root.AddComponent<RoadPartBehaviour>();

        var blocks = new List<SceneObject>();
        for (int i = 0; i < data.Blocks.Count; i++)
        {
            var block = root.CreateChild($"Block {i}");
            block.Transform.LocalPosition = new Vector3(-placement.Across / 2f + placement.BlockWidth * (i + 0.5f), 0f, 0f);
            // The block's own x axis runs along the road, so its body's x scale is the road's length on the block.
            block.Transform.LocalRotation = EngineMath.FromEulerDegrees(0f, -90f, 0f);
            var body = block.CreateChild("Body");
            body.Layer = GameLayers.Ground;
            body.Transform.LocalPosition = new Vector3(0f, -BlockHeight / 2f, 0f);
            body.Transform.LocalScale = new Vector3(placement.Depth, BlockHeight, placement.BlockWidth);
            var rb = body.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false, Constraints = RigidBodyConstraints.FreezeAll, Mass = 4f });
            // Neighbouring blocks, of this platform and of the next, overlap by a hair: where two boxes only touch, a
            // ray straight down the seam between them can miss both, and a member there would lose the ground.
            var collider = body.AddComponent(new BoxCollider { Size = new Vector3(1f + SeamOverlap / placement.Depth, 1f, 1f + SeamOverlap / placement.BlockWidth) });
            // The seam is drawn only: the ground under it is whole, so nobody falls through between two blocks.
            float seamScale = MathF.Max(0.5f, (placement.BlockWidth - Seam) / placement.BlockWidth);
            body.AddComponent(new MeshRenderer
            {
                Mesh = PrimitiveMeshes.Cube,
                SharedMaterial = i % 2 == 0 ? materials.Ground : materials.GroundAlternate,
                MeshTransform = Matrix4x4.CreateScale(1f, 1f, seamScale),
            });
            var behaviour = block.AddComponent(new RoadBlockBehaviour { Rigidbody = rb, Collider = collider, _isAnimated = data.Blocks[i].IsAnimated, _isGround = true });
            foreach (float end in new[] { -0.5f, 0.5f })
            {
                var point = block.CreateChild(end < 0f ? "Near end" : "Far end");
                point.Transform.LocalPosition = new Vector3(placement.Depth * end, 0f, 0f);
                behaviour._framingPoints.Add(point.Transform);
            }
            fill(block, i);
            blocks.Add(block);
        }

        var left = BuildBorder(root, "Border left", -1f, placement, materials, settings);
        var right = BuildBorder(root, "Border right", 1f, placement, materials, settings);

        var triggerObject = root.CreateChild("Trigger");
        triggerObject.Layer = GameLayers.Trigger;
        // A thin volume across the platform's middle: the crowd walks on until its front reaches the middle line, so
        // the members behind it are on this platform too when it turns to walk across.
        triggerObject.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var volume = triggerObject.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(placement.Across, 2f, 0.3f) });
        var trigger = triggerObject.AddComponent(new RoadTriggerBehaviour
        {
            _isFinish = data.IsFinish,
            _triggerCollider = volume,
            _roadData = new RoadData { BorderPartLeft = left, BorderPartRight = right },
        });
        return new Built(root, road, trigger, blocks);
    }

    private static RoadBlockBehaviour BuildBorder(SceneObject platform, string name, float side, PlatformPlacement placement, GameMaterials materials, GameSettings settings)
    {
        var border = platform.CreateChild(name);
        // Sunk one unit: it rises into place when the crowd arrives.
        border.Transform.LocalPosition = new Vector3(side * (placement.Across / 2f + BorderThickness / 2f), -1f, 0f);
        var body = border.CreateChild("Body");
        body.Tag = settings.BorderTag;
        body.Layer = GameLayers.Ground;
        body.Transform.LocalPosition = new Vector3(0f, BorderHeight / 2f, 0f);
        body.Transform.LocalScale = new Vector3(BorderThickness, BorderHeight, placement.Depth);
        var rb = body.AddComponent(new RigidBody { IsKinematic = true, UseGravity = true, Constraints = RigidBodyConstraints.FreezeAll, Mass = 2f });
        var collider = body.AddComponent(new BoxCollider());
        body.AddComponent(new MeshRenderer { Mesh = PrimitiveMeshes.Cube, SharedMaterial = materials.Border });
        return border.AddComponent(new RoadBlockBehaviour { Rigidbody = rb, Collider = collider, _isAnimated = false, _isGround = false });
    }
}
