using Crowdhop.Game.Gameplay.Gates;

namespace Crowdhop.Game.Content.Levels;

/// <summary>
/// One thing on a ground block. <see cref="X"/> is the sideways offset from the block's centre along the platform's
/// right axis, <see cref="Z"/> the offset along its forward axis, both in world units.
/// </summary>
/// <param name="Count">Free characters: how many stand here; 1 for the other kinds.</param>
/// <param name="Health">Enemies and obstacles: health points; 0 for the other kinds.</param>
/// <param name="Size">Edge of the square the object covers (for free characters, the square of their group; for a gate, its width across the road).</param>
/// <param name="Model">Obstacles and decoration: the kind of object (such as "crate" or "tree"); a gate: its label; empty otherwise.</param>
/// <param name="Kind">What the thing is, which decides which of the other values mean anything.</param>
/// <param name="X">Sideways offset from the block's centre, in world units.</param>
/// <param name="Z">Offset along the road from the block's centre, in world units.</param>
public sealed record PlacementData(PlacementKind Kind, int Count, int Health, float X, float Z, float Size, string Model)
{
    /// <summary>A gate: what it does to the crowd; null for the other kinds.</summary>
    public GateEffect? Gate { get; init; }

    /// <summary>The object's extent along the road: a gate is a thin arch, the others cover a square.</summary>
    public float Depth => Kind == PlacementKind.Gate ? LevelFormat.GATE_DEPTH : Size;

    /// <summary>Space between free characters standing in one group.</summary>
    public const float CHARACTER_SPACING = 0.6f;

    /// <summary>The side of the square grid in which <paramref name="count"/> free characters stand.</summary>
    public static int GridSide(int count) => (int)Math.Ceiling(Math.Sqrt(count));

    /// <summary>The edge of the square covered by a group of <paramref name="count"/> free characters.</summary>
    public static float GroupSize(int count) => GridSide(count) * CHARACTER_SPACING;
}
