namespace Crowdhop.Game.Content.Levels;

/// <summary>A ground block of a platform and what stands on it.</summary>
/// <param name="IsAnimated">Grows in at level start, hiding what stands on it until it has grown.</param>
/// <param name="Placements">What stands on the block, in file order; empty for bare ground.</param>
public sealed record BlockData(bool IsAnimated, IReadOnlyList<PlacementData> Placements);
