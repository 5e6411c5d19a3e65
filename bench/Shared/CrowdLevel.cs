using Crowdhop.Game.Content.Levels;

namespace Crowdhop.Bench;

/// <summary>
/// The benchmarks' level: a wide, deep first platform that holds the whole crowd, then (with free characters) a
/// platform of groups of them waiting, then a finish.
/// </summary>
internal static class CrowdLevel
{
    internal static LevelData Create(int crowd, int free = 0)
    {
        var waiting = new List<BlockData>();
        for (int left = free; left > 0;)
        {
            var groups = new List<PlacementData>();
            for (int g = 0; g < 4 && left > 0; g++)
            {
                int count = Math.Min(LevelFormat.MAX_FREE_COUNT, left);
                left -= count;
                groups.Add(new PlacementData(PlacementKind.FreeCharacters, count, 0, (g % 2 - 0.5f) * 4f, (g / 2 - 0.5f) * 4f, PlacementData.GroupSize(count), ""));
            }
            waiting.Add(new BlockData(false, groups));
        }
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
            .. waiting.Count == 0 ? [] : new[] { new PlatformData(RoadAxis.PlusZ, 10f, 10f, 0f, false, waiting) },
            new PlatformData(RoadAxis.PlusZ, 3f, 4f, 0f, true, finish),
        ]);
    }
}
