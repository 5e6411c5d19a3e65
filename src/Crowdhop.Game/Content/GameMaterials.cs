using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Rendering;

namespace Crowdhop.Game.Content;

/// <summary>
/// The shared materials of the game's objects. Skins recolour them; every object of a kind shares its material, so
/// one change recolours them all.
/// </summary>
public sealed class GameMaterials
{
    /// <summary>The crowd's members. Default blue.</summary>
    public Material Crowd { get; } = Lit("Crowd", new Color(0.16f, 0.55f, 0.98f));
    /// <summary>Characters standing free, waiting to join. Default near white.</summary>
    public Material FreeCharacter { get; } = Lit("FreeCharacter", new Color(0.93f, 0.93f, 0.96f));
    /// <summary>The characters' skin. Default light peach.</summary>
    public Material Skin { get; } = Lit("CharacterSkin", new Color(1f, 0.82f, 0.66f));
    /// <summary>Enemies. Default red.</summary>
    public Material Enemy { get; } = Lit("Enemy", new Color(0.90f, 0.22f, 0.26f));
    /// <summary>The dead and what they leave. Default grey.</summary>
    public Material Death { get; } = Lit("Death", new Color(0.36f, 0.36f, 0.40f));
    /// <summary>A member that attacks. Default golden yellow.</summary>
    public Material Attack { get; } = Lit("Attack", new Color(1f, 0.78f, 0.15f));
    /// <summary>The road's ground blocks. Default sand.</summary>
    public Material Ground { get; } = Lit("Ground", new Color(0.98f, 0.86f, 0.58f));
    /// <summary>Every other ground block, so neighbours read apart. Default a darker sand.</summary>
    public Material GroundAlternate { get; } = Lit("GroundAlternate", new Color(0.95f, 0.80f, 0.50f));
    /// <summary>The sides of the ground blocks. Default brown.</summary>
    public Material GroundSide { get; } = Lit("GroundSide", new Color(0.86f, 0.62f, 0.40f));
    /// <summary>The road's borders. Default white.</summary>
    public Material Border { get; } = Lit("Border", new Color(0.98f, 0.98f, 1f));
    /// <summary>Obstacles. Default orange.</summary>
    public Material Obstacle { get; } = Lit("Obstacle", new Color(0.98f, 0.45f, 0.12f));
    /// <summary>The stripes of obstacles. Default white.</summary>
    public Material ObstacleStripe { get; } = Lit("ObstacleStripe", new Color(1f, 1f, 1f));
    /// <summary>The finish chest. Default brown.</summary>
    public Material Chest { get; } = Lit("Chest", new Color(0.62f, 0.36f, 0.16f));
    /// <summary>The chest's trim. Default gold.</summary>
    public Material ChestTrim { get; } = Lit("ChestTrim", new Color(1f, 0.80f, 0.20f));
    /// <summary>The light squares of the finish line. Default white.</summary>
    public Material Finish { get; } = Lit("Finish", new Color(0.98f, 0.98f, 0.98f));
    /// <summary>The dark squares of the finish line. Default near black.</summary>
    public Material FinishDark { get; } = Lit("FinishDark", new Color(0.12f, 0.12f, 0.14f));
    /// <summary>Decoration foliage. Default green.</summary>
    public Material Decoration { get; } = Lit("Decoration", new Color(0.30f, 0.72f, 0.36f));
    /// <summary>Tree trunks. Default brown.</summary>
    public Material DecorationTrunk { get; } = Lit("DecorationTrunk", new Color(0.50f, 0.33f, 0.20f));
    /// <summary>Rocks. Default grey.</summary>
    public Material Rock { get; } = Lit("Rock", new Color(0.62f, 0.62f, 0.66f));

    private static Material Lit(string name, Color color) => new(name) { Color = color };
}
