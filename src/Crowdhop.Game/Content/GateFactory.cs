using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Rendering;
using Crowdhop.Game.Content.Levels;
using Crowdhop.Game.Gameplay.Crowd;
using Crowdhop.Game.Gameplay.Gates;

namespace Crowdhop.Game.Content;

/// <summary>
/// Builds gates: a wide arch of two pillars and a sign board across the road, blue for a gate that adds or multiplies
/// and red for one that takes members, with its label over the board.
/// </summary>
public static class GateFactory
{
    /// <summary>Height of the gate's pillars above the ground, in world units.</summary>
    public const float Height = 2.3f;
    private const float PillarWidth = 0.22f;
    private const float BoardHeight = 0.55f;

    private static readonly Material Good = new("Gate good") { Color = new Color(0.18f, 0.62f, 1f) };
    private static readonly Material GoodBoard = new("Gate good board", Material.UnlitShader) { Color = new Color(0.35f, 0.85f, 0.45f) };
    private static readonly Material Bad = new("Gate bad") { Color = new Color(0.92f, 0.2f, 0.22f) };
    private static readonly Material BadBoard = new("Gate bad board", Material.UnlitShader) { Color = new Color(1f, 0.42f, 0.38f) };

    /// <summary>A gate of <paramref name="item"/> filled into <paramref name="root"/>, standing across <paramref name="placement"/>'s road.</summary>
    public static GateBehaviour Build(SceneObject root, GameMaterials materials, PlacementData item, PlatformPlacement placement, PartsManager crowd, List<GateBehaviour> choice)
    {
        var effect = item.Gate ?? new GateEffect(GateOperation.Add, 1);
        root.Name = $"Gate ({effect.Label})";
        root.Transform.Rotation = EngineMath.LookRotation(placement.Forward, Vector3.UnitY);
        var frame = effect.IsGood ? Good : Bad;
        float width = item.Size, depth = LevelFormat.GATE_DEPTH;

        // The pillars and the board: the crowd walks between the pillars, under the board.
        foreach (float side in new[] { -1f, 1f })
            PropFactory.AddShape(root, PrimitiveMeshes.Cube, new Vector3(PillarWidth, Height, depth),
                new Vector3(side * (width - PillarWidth) / 2f, Height / 2f, 0f), frame);
        var open = root.CreateChild("Open");
        PropFactory.AddShape(open, PrimitiveMeshes.Cube, new Vector3(width, BoardHeight, depth * 0.6f),
            new Vector3(0f, Height - BoardHeight / 2f, 0f), effect.IsGood ? GoodBoard : BadBoard);
        PropFactory.AddShape(root, PrimitiveMeshes.Cube, new Vector3(width, 0.12f, depth), new Vector3(0f, Height + 0.06f, 0f), frame);
        open.AddComponent(new GateLabel
        {
            Text = effect.Label,
            Outline = effect.IsGood ? new Color(0.05f, 0.2f, 0.45f) : new Color(0.45f, 0.05f, 0.08f),
            Offset = new Vector3(0f, Height - BoardHeight / 2f, 0f),
        });

        var gate = new GateBehaviour
        {
            _effect = effect,
            _crowd = crowd,
            _right = placement.Right,
            _forward = placement.Forward,
            _halfWidth = (width - 2f * PillarWidth) / 2f,
            _halfDepth = depth / 2f,
            _choice = choice,
            _onTheWayIn = item.Z < 0f,
            _open = open,
            _spawnMember = (at, forward) => SpawnMember(crowd, materials, at, forward),
        };
        root.AddComponent(gate);
        choice.Add(gate);
        return gate;
    }

    /// <summary>A new member standing at <paramref name="at"/> and facing <paramref name="forward"/>; it joins the crowd on its first frame.</summary>
    private static PartBehaviour SpawnMember(PartsManager crowd, GameMaterials materials, Vector3 at, Vector3 forward)
    {
        var character = crowd.Owner.CreateChild("Member");
        character.Transform.Position = at;
        character.Transform.Rotation = EngineMath.LookRotation(forward, Vector3.UnitY);
        return CharacterFactory.BuildPart(character, materials, member: true);
    }
}
