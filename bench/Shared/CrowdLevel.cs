using Crowdhop.Game.Content.Levels;

namespace Crowdhop.Bench;

/// <summary>The benchmarks' level: a wide, deep first platform that holds the whole crowd, then a finish.</summary>
internal static class CrowdLevel
{
    internal static LevelData Create(int crowd)
    {
        int side = PlacementData.GridSide(crowd);
        float group = side * PlacementData.CHARACTER_SPACING;
        // The starting crowd stands a tenth of the depth ahead of the middle: deep enough that its front row still
        // has a metre of ground ahead, or the front members of a large crowd start over the edge and fall.
        float depth = MathF.Max(6f, MathF.Max(group + 4f, 2.5f * (group / 2f + 1f)));
        int blocks = Math.Clamp((int)MathF.Ceiling((group + 6f) / 3f), 3, 40);
        var empty = Enumerable.Range(0, blocks).Select(_ => new BlockData(false, [])).ToArray();
        var finish = new[] { new BlockData(false, []), new BlockData(false, [new PlacementData(PlacementKind.Enemy, 1, 3, 0, 0, 2, "")]), new BlockData(false, []) };
        return new LevelData("Bench", "bench", crowd, "Meadow", null, null,
        [
            new PlatformData(RoadAxis.PlusZ, 3f, depth, 0f, false, empty),
            new PlatformData(RoadAxis.PlusZ, 3f, 4f, 0f, true, finish),
        ]);
    }
}
