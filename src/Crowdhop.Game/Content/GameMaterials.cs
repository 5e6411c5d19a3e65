using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Rendering;

namespace Crowdhop.Game.Content;

/// <summary>
/// The shared materials of the game's objects. Skins recolour them; every object of a kind shares its material, so
/// one change recolours them all.
/// </summary>
public sealed class GameMaterials
{
    public Material Crowd { get; } = Lit("Crowd", new Color(0.16f, 0.55f, 0.98f));
    public Material FreeCharacter { get; } = Lit("FreeCharacter", new Color(0.93f, 0.93f, 0.96f));
    public Material Skin { get; } = Lit("CharacterSkin", new Color(1f, 0.82f, 0.66f));
    public Material Enemy { get; } = Lit("Enemy", new Color(0.90f, 0.22f, 0.26f));
    public Material Death { get; } = Lit("Death", new Color(0.36f, 0.36f, 0.40f));
    public Material Attack { get; } = Lit("Attack", new Color(1f, 0.78f, 0.15f));
    public Material Ground { get; } = Lit("Ground", new Color(0.98f, 0.86f, 0.58f));
    public Material GroundAlternate { get; } = Lit("GroundAlternate", new Color(0.95f, 0.80f, 0.50f));
    public Material GroundSide { get; } = Lit("GroundSide", new Color(0.86f, 0.62f, 0.40f));
    public Material Border { get; } = Lit("Border", new Color(0.98f, 0.98f, 1f));
    public Material Obstacle { get; } = Lit("Obstacle", new Color(0.98f, 0.45f, 0.12f));
    public Material ObstacleStripe { get; } = Lit("ObstacleStripe", new Color(1f, 1f, 1f));
    public Material Chest { get; } = Lit("Chest", new Color(0.62f, 0.36f, 0.16f));
    public Material ChestTrim { get; } = Lit("ChestTrim", new Color(1f, 0.80f, 0.20f));
    public Material Finish { get; } = Lit("Finish", new Color(0.98f, 0.98f, 0.98f));
    public Material FinishDark { get; } = Lit("FinishDark", new Color(0.12f, 0.12f, 0.14f));
    public Material Decoration { get; } = Lit("Decoration", new Color(0.30f, 0.72f, 0.36f));
    public Material DecorationTrunk { get; } = Lit("DecorationTrunk", new Color(0.50f, 0.33f, 0.20f));
    public Material Rock { get; } = Lit("Rock", new Color(0.62f, 0.62f, 0.66f));

    private static Material Lit(string name, Color color) => new(name) { Color = color };
}
