namespace Crowdhop.Game.Content.Levels;

/// <summary>
/// Lays out a level's road in its own space: the first platform centred on the origin, each next one touching the
/// previous one's far edge along the previous forward axis and moved sideways by its own shift, with no gap, since a
/// member over a gap loses the ground under it.
/// </summary>
public static class LevelLayout
{
    /// <summary>Places every platform of <paramref name="platforms"/>, in road order; one placement per platform.</summary>
    public static IReadOnlyList<PlatformPlacement> Compute(IReadOnlyList<PlatformData> platforms)
    {
        ArgumentNullException.ThrowIfNull(platforms);
        var result = new List<PlatformPlacement>(platforms.Count);
        PlatformPlacement? previous = null;
        foreach (var platform in platforms)
        {
            var forward = platform.Forward.Forward();
            var right = platform.Forward.Right();
            var placement = new PlatformPlacement(default, forward, right, platform.Across, platform.Depth, platform.BlockWidth);
            if (previous is not null)
            {
                float along = previous.Extent(previous.Forward) / 2f + placement.Extent(previous.Forward) / 2f;
                placement = placement with { Center = previous.Center + previous.Forward * along + previous.Right * platform.Shift };
            }
            result.Add(placement);
            previous = placement;
        }
        return result;
    }

    /// <summary>How far two neighbouring platforms overlap sideways, along the first one's right axis.</summary>
    public static float SidewaysOverlap(PlatformPlacement from, PlatformPlacement to)
    {
        float a = System.Numerics.Vector3.Dot(from.Center, from.Right), b = System.Numerics.Vector3.Dot(to.Center, from.Right);
        float halfA = from.Extent(from.Right) / 2f, halfB = to.Extent(from.Right) / 2f;
        return MathF.Min(a + halfA, b + halfB) - MathF.Max(a - halfA, b - halfB);
    }

    /// <summary>True when the two platforms cover a common piece of ground.</summary>
    public static bool Overlap(PlatformPlacement a, PlatformPlacement b)
    {
        const float tolerance = 0.001f;
        var (aMinX, aMaxX, aMinZ, aMaxZ) = a.Bounds();
        var (bMinX, bMaxX, bMinZ, bMaxZ) = b.Bounds();
        return MathF.Min(aMaxX, bMaxX) - MathF.Max(aMinX, bMinX) > tolerance
            && MathF.Min(aMaxZ, bMaxZ) - MathF.Max(aMinZ, bMinZ) > tolerance;
    }
}
