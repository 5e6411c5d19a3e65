namespace Crowdhop.Game.Content.Levels;

/// <summary>
/// One platform of the road: ground blocks side by side along its right axis (listed from left to right as seen
/// looking along <see cref="Forward"/>), with a border at each end.
/// </summary>
/// <param name="Forward">The axis along which the crowd leaves this platform for the next one.</param>
/// <param name="BlockWidth">Size of each block along the right axis; the platform spans blocks × this.</param>
/// <param name="Depth">Size of the platform along <see cref="Forward"/>.</param>
/// <param name="Shift">Sideways offset of this platform's centre from the previous platform's, along that platform's right axis.</param>
/// <param name="IsFinish">True for the last platform, where the final fight takes place.</param>
/// <param name="Blocks">The ground blocks from left to right; never empty in a loaded level.</param>
public sealed record PlatformData(RoadAxis Forward, float BlockWidth, float Depth, float Shift, bool IsFinish, IReadOnlyList<BlockData> Blocks)
{
    /// <summary>Size along the right axis.</summary>
    public float Across => BlockWidth * Blocks.Count;

    /// <summary>Everything on the platform, block by block from left to right.</summary>
    public IEnumerable<PlacementData> Placements => Blocks.SelectMany(b => b.Placements);
}
