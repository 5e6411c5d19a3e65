using System.Numerics;
using Crowdhop.Engine.Animation;
using Crowdhop.Engine.CameraRig;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Rendering;
using Crowdhop.Game.Content.Levels;
using Crowdhop.Game.Gameplay.Crowd;
using Crowdhop.Game.Gameplay.Gates;
using Crowdhop.Game.Gameplay.Level;
using Crowdhop.Game.Gameplay.Road;
using Crowdhop.Game.Gameplay.Settings;

namespace Crowdhop.Game.Content;

/// <summary>
/// Turns a designed level into a template: the road of platforms with what stands on them, the crowd with its
/// starting members, the level's cameras, the finish with its chest and win particles, and the attachment points
/// by which levels chain end to start.
/// </summary>
public static class LevelFactory
{
    /// <summary>The name of the crowd's object in a level.</summary>
    public const string CrowdObjectName = "Crowd";

    /// <summary>
    /// A template of <paramref name="level"/>, named "Level " and its name, built with <paramref name="materials"/> and
    /// <paramref name="settings"/> each time it is copied.
    /// </summary>
    public static Template Create(LevelData level, GameMaterials materials, GameSettings settings) =>
        new($"Level {level.Name}", root => Build(root, level, materials, settings));

    private static void Build(SceneObject root, LevelData level, GameMaterials materials, GameSettings settings)
    {
        var placements = LevelLayout.Compute(level.Platforms);
        var first = placements[0];
        var finish = placements[^1];

        var beginning = root.CreateChild("Beginning");
        beginning.Transform.Position = first.Center - first.Forward * (first.Depth / 2f);
        var ending = root.CreateChild("Ending");
        ending.Transform.Position = finish.Center + finish.Forward * (finish.Depth / 2f + 4f);

        var crowd = root.CreateChild(CrowdObjectName);
        var parts = crowd.AddComponent<PartsManager>();

        var road = root.CreateChild("Road");
        var built = new List<PlatformFactory.Built>();
        for (int p = 0; p < level.Platforms.Count; p++)
        {
            var data = level.Platforms[p];
            var placement = placements[p];
            bool isFirst = p == 0;
            var gates = new List<GateBehaviour>();
            built.Add(PlatformFactory.Build(road, data.IsFinish ? "Finish" : $"Platform {p}", data, placement, materials, settings,
                (block, index) => FillBlock(block, index, data, placement, materials, settings, isFirst ? level.StartCrowd : 0, parts, gates)));
            foreach (var gate in gates) gate._platform = built[^1].Trigger;
            // After a turn the crowd comes in along the row, not across it: the platform is reached when its front gets
            // to the middle of the row, or members would turn at the border rising at the row's entry end and fall.
            if (p > 0 && Vector3.Dot(placements[p - 1].Forward, placement.Forward) < 0.5f && built[^1].Trigger._triggerCollider is Crowdhop.Engine.Physics.BoxCollider box)
                box.Size = new Vector3(0.3f, 2f, placement.Depth);
        }

        root.AddComponent(new LevelTitle { LevelName = level.Name, IsSpecial = level.IsSpecial });
        var cameras = BuildCameras(root, built[0], finish);
        var (chest, particles) = BuildFinish(built[^1], finish, materials);
        root.AddComponent(new LevelBehaviour
        {
            _chestAnimation = chest,
            _winParticles = particles,
            _finishCamera = cameras.Finish,
            _targetGroup = cameras.Group,
            // Up to the top of the health label, which stands over the enemy's head.
            _finishEnemyFramingRadius = new WorldPinnedLabel().Offset.Y + 0.9f,
        });
    }

    private static void FillBlock(SceneObject block, int index, PlatformData data, PlatformPlacement placement,
        GameMaterials materials, GameSettings settings, int startCrowd, PartsManager crowd, List<GateBehaviour> gates)
    {
        var blockData = data.Blocks[index];
        foreach (var item in blockData.Placements)
        {
            var at = placement.PointOnBlock(index, item.X, item.Z);
            switch (item.Kind)
            {
                case PlacementKind.FreeCharacters:
                    PlaceGroup(block, KeepOffBorders(at, placement, item.Count), placement, item.Count, materials, member: false);
                    break;
                case PlacementKind.Enemy:
                {
                    var enemy = block.CreateChild("Enemy");
                    enemy.Transform.Position = at;
                    enemy.Transform.Rotation = EngineMath.LookRotation(-placement.Forward, Vector3.UnitY);
                    EnemyFactory.Build(enemy, materials, item.Health, settings.EnemyTag);
                    break;
                }
                case PlacementKind.Obstacle:
                {
                    var obstacle = block.CreateChild("Obstacle");
                    obstacle.Transform.Position = at;
                    obstacle.Transform.Rotation = EngineMath.LookRotation(placement.Forward, Vector3.UnitY);
                    PropFactory.BuildObstacle(obstacle, materials, item.Model, item.Health, MathF.Max(0.6f, item.Size), settings.ObstacleTag);
                    break;
                }
                case PlacementKind.Decoration:
                {
                    var decoration = block.CreateChild("Decoration");
                    decoration.Transform.Position = at;
                    PropFactory.BuildDecoration(decoration, materials, item.Model, item.Size);
                    break;
                }
                case PlacementKind.Gate:
                {
                    var gate = block.CreateChild("Gate");
                    gate.Transform.Position = at;
                    GateFactory.Build(gate, materials, item, placement, crowd, gates);
                    break;
                }
            }
        }
        // The starting crowd stands in the middle of the first platform, so it is shown when its block has grown.
        if (startCrowd > 0 && index == data.Blocks.Count / 2)
        {
            var centre = placement.Center + placement.Forward * (placement.Depth * 0.1f);
            PlaceGroup(block, centre, placement, startCrowd, materials, member: true);
        }
    }

    /// <summary>
    /// Moves a group of free characters sideways so none of them stands against a border: one that joins while
    /// pressed against it would never feel the border's first touch, and would push into it for good.
    /// </summary>
    private static Vector3 KeepOffBorders(Vector3 centre, PlatformPlacement placement, int count)
    {
        float half = (PlacementData.GridSide(count) - 1) / 2f * PlacementData.CHARACTER_SPACING;
        float limit = placement.Across / 2f - half - 0.75f;
        if (limit <= 0f) return centre;
        float sideways = Vector3.Dot(centre - placement.Center, placement.Right);
        float clamped = Math.Clamp(sideways, -limit, limit);
        return centre + placement.Right * (clamped - sideways);
    }

    /// <summary>A square group of characters centred on <paramref name="centre"/>; members face along the platform's right axis.</summary>
    private static void PlaceGroup(SceneObject block, Vector3 centre, PlatformPlacement placement, int count, GameMaterials materials, bool member)
    {
        int side = PlacementData.GridSide(count);
        float spacing = PlacementData.CHARACTER_SPACING;
        for (int i = 0; i < count; i++)
        {
            int row = i / side, column = i % side;
            var offset = placement.Right * ((column - (side - 1) / 2f) * spacing) + placement.Forward * ((row - (side - 1) / 2f) * spacing);
            var character = block.CreateChild(member ? "Member" : "FreeCharacter");
            character.Transform.Position = centre + offset;
            character.Transform.Rotation = EngineMath.LookRotation(member ? placement.Right : -placement.Forward, Vector3.UnitY);
            CharacterFactory.BuildPart(character, materials, member);
        }
    }

    private sealed record Cameras(TargetGroup Group, VirtualCamera Game, VirtualCamera Finish);

    private static Cameras BuildCameras(SceneObject root, PlatformFactory.Built firstPlatform, PlatformPlacement finish)
    {
        var rig = root.CreateChild("Cameras");
        var groupObject = rig.CreateChild("Target group");
        var group = groupObject.AddComponent<TargetGroup>();
        foreach (var block in firstPlatform.Blocks)
        {
            group.AddMember(block.Transform, 0.5f, 1f);
            foreach (var point in block.GetComponent<RoadBlockBehaviour>()!._framingPoints) group.AddMember(point, 0.5f, 1f);
        }

        var gameObject = rig.CreateChild("Game camera");
        var game = gameObject.AddComponent(new VirtualCamera { Priority = 10, FieldOfView = 40f });
        // On the lower edge of the free part of the window: the road ahead fills the picture above the platform.
        gameObject.AddComponent(new GroupComposer { Group = group, MaxFieldOfView = 40f, FramingSize = 0.85f, VerticalAlignment = 0f });
        gameObject.Transform.Rotation = GameCameraRotation(firstPlatform.Root.Transform.Forward);
        gameObject.AddComponent<PlatformCameraAligner>();
        gameObject.AddComponent<FrameInHudFreeArea>();

        var finishObject = rig.CreateChild("Finish camera");
        var finishCamera = finishObject.AddComponent(new VirtualCamera { Priority = 5, FieldOfView = 42f });
        var look = finish.Center + finish.Forward * (finish.Depth * 0.15f);
        finishObject.Transform.Position = look - finish.Forward * 9f + finish.Right * 5f + Vector3.UnitY * 7f;
        finishObject.Transform.LookAt(look + Vector3.UnitY * 0.8f);
        finishCamera.Enabled = false;
        return new Cameras(group, game, finishCamera);
    }

    /// <summary>Looks along the road and down onto it, the way the game camera frames every platform.</summary>
    public static Quaternion GameCameraRotation(Vector3 forward) =>
        EngineMath.LookRotation(Vector3.Normalize(forward * 1.1f - Vector3.UnitY), Vector3.UnitY);

    private static (ClipPlayer Chest, ParticleSystem[] Particles) BuildFinish(PlatformFactory.Built finishPlatform, PlatformPlacement finish, GameMaterials materials)
    {
        var platform = finishPlatform.Root;
        // A checkered line where the finish begins.
        var line = platform.CreateChild("Finish line");
        line.Transform.LocalPosition = new Vector3(0f, 0.01f, -finish.Depth / 2f + 0.25f);
        int squares = Math.Max(4, (int)(finish.Across / 0.5f));
        float square = finish.Across / squares;
        for (int i = 0; i < squares; i++)
            for (int row = 0; row < 2; row++)
                PropFactory.AddShape(line, PrimitiveMeshes.Cube, new Vector3(square, 0.02f, 0.25f),
                    new Vector3(-finish.Across / 2f + square * (i + 0.5f), 0f, row * 0.25f - 0.125f), (i + row) % 2 == 0 ? materials.Finish : materials.FinishDark);

        // The chest waits on a plinth beyond the finish, behind the enemies that guard it.
        var plinth = platform.CreateChild("Plinth");
        plinth.Transform.LocalPosition = new Vector3(0f, 0f, finish.Depth / 2f + 1.1f);
        PropFactory.AddShape(plinth, PrimitiveMeshes.Cube, new Vector3(2.4f, PlatformFactory.BlockHeight, 2.2f), new Vector3(0f, -PlatformFactory.BlockHeight / 2f, 0f), materials.Border);
        var chest = platform.CreateChild("Chest");
        chest.Transform.LocalPosition = new Vector3(0f, 0f, finish.Depth / 2f + 1.1f);
        chest.Transform.LocalRotation = EngineMath.FromEulerDegrees(0f, 180f, 0f);
        PropFactory.AddShape(chest, PrimitiveMeshes.Cube, new Vector3(1.4f, 0.8f, 0.9f), new Vector3(0f, 0.4f, 0f), materials.Chest);
        PropFactory.AddShape(chest, PrimitiveMeshes.Cube, new Vector3(1.45f, 0.12f, 0.95f), new Vector3(0f, 0.62f, 0f), materials.ChestTrim);
        var lid = chest.CreateChild("Lid");
        lid.Transform.LocalPosition = new Vector3(0f, 0.8f, -0.45f);
        PropFactory.AddShape(lid, PrimitiveMeshes.Cube, new Vector3(1.45f, 0.3f, 0.92f), new Vector3(0f, 0.15f, 0.46f), materials.Chest);
        PropFactory.AddShape(lid, PrimitiveMeshes.Cube, new Vector3(0.25f, 0.32f, 0.1f), new Vector3(0f, 0.05f, 0.93f), materials.ChestTrim);
        var gold = chest.CreateChild("Gold");
        gold.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        PropFactory.AddShape(gold, PrimitiveMeshes.UvSphere(0.5f, 8, 5), new Vector3(1.1f, 0.35f, 0.7f), Vector3.Zero, materials.ChestTrim);
        var player = chest.AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip(LevelBehaviour.ChestOpenClip,
            new ClipTrack("Lid", ClipProperty.LocalEulerAngles, new ClipKey(0f, Vector3.Zero), new ClipKey(0.35f, new Vector3(-75f, 0f, 0f)), new ClipKey(0.5f, new Vector3(-65f, 0f, 0f)))));

        var particles = new List<ParticleSystem>();
        foreach (float side in new[] { -1f, 1f })
        {
            var emitter = platform.CreateChild("Win particles");
            emitter.Transform.LocalPosition = new Vector3(side * finish.Across / 2f, 0.2f, finish.Depth / 2f - 1.5f);
            emitter.Transform.LocalRotation = EngineMath.FromEulerDegrees(-60f, side * -20f, 0f);
            var system = emitter.AddComponent(new ParticleSystem
            {
                SharedMaterial = new Material("Win confetti", Material.UnlitShader) { Color = Color.White },
                Duration = 1.5f,
                StartLifetime = new Vector2(1.6f, 2.4f),
                StartSpeed = new Vector2(7f, 11f),
                StartSize = new Vector2(0.12f, 0.22f),
                StartSpin = new Vector2(-360f, 360f),
                // The gradient gives the colours; a white start leaves them as they are.
                StartColor = Color.White,
                ColorOverLifetime = RainbowFade(),
                GravityModifier = 0.6f,
                Drag = 0.8f,
                ConeAngle = 25f,
                MaxParticles = 200,
            });
            system.Bursts.Add(new ParticleBurst(0f, 70));
            system.Bursts.Add(new ParticleBurst(0.35f, 50));
            particles.Add(system);
        }
        return (player, [.. particles]);
    }

    private static Gradient RainbowFade()
    {
        var gradient = new Gradient();
        gradient.SetKeys(
            [new GradientColorKey(new Color(1f, 0.3f, 0.4f), 0f), new GradientColorKey(new Color(1f, 0.85f, 0.2f), 0.35f), new GradientColorKey(new Color(0.3f, 0.8f, 1f), 0.7f), new GradientColorKey(new Color(0.6f, 0.4f, 1f), 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.75f), new GradientAlphaKey(0f, 1f)]);
        return gradient;
    }
}
