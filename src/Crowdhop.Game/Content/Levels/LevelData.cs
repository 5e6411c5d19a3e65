namespace Crowdhop.Game.Content.Levels;

/// <summary>A designed level as read from its file under content/levels.</summary>
/// <param name="Name">The level's name; the file name without extension when the file gives none.</param>
/// <param name="File">The file it was read from.</param>
/// <param name="StartCrowd">Members of the crowd at the start, standing on the first platform.</param>
/// <param name="Environment">The environment scene loaded for the level, one of <see cref="LevelFormat.Environments"/>.</param>
/// <param name="Par">The crowd the designer means a good run to bring to the finish; null when not given.</param>
/// <param name="Special">Set for a special level: the level numbers it replaces the regular choice at.</param>
/// <param name="Platforms">The road in order; the last is the finish.</param>
public sealed record LevelData(
    string Name,
    string File,
    int StartCrowd,
    string Environment,
    int? Par,
    SpecialLevelData? Special,
    IReadOnlyList<PlatformData> Platforms)
{
    /// <summary>True when the level has a <see cref="Special"/> rule and so is chosen only at the numbers it names.</summary>
    public bool IsSpecial => Special is not null;

    /// <summary>The last platform, where the final fight takes place.</summary>
    public PlatformData Finish => Platforms[^1];

    /// <summary>Free characters on the whole road.</summary>
    public int FreeCharacters => Platforms.Sum(p => p.Placements.Where(x => x.Kind == PlacementKind.FreeCharacters).Sum(x => x.Count));

    /// <summary>Health of every enemy and obstacle before the finish: the most members the road can cost, edges aside.</summary>
    public int RoadHazardHealth => Platforms.Where(p => !p.IsFinish).Sum(HazardHealth);

    /// <summary>Health of the enemies on the finish: the members the final fight costs.</summary>
    public int FinishHealth => Finish.Placements.Where(x => x.Kind == PlacementKind.Enemy).Sum(x => x.Health);

    /// <summary>Gates on the whole road.</summary>
    public int Gates => Platforms.Sum(p => p.Placements.Count(x => x.Kind == PlacementKind.Gate));

    /// <summary>
    /// The largest crowd that can reach the finish: the start crowd and every free character, walked through the
    /// best gate of each platform.
    /// </summary>
    public int MostCrowd => Walk(meetHazards: false);

    /// <summary>
    /// The crowd at the finish for a player who sweeps every platform fully, meeting each hazard before each free
    /// character of its platform, taking the best gate of each platform and losing nobody to an edge; 0 when such
    /// a run empties the crowd on the way.
    /// </summary>
    public int SweepCrowd => Walk(meetHazards: true);

    private int Walk(bool meetHazards)
    {
        long crowd = StartCrowd;
        foreach (var platform in Platforms)
        {
            if (platform.IsFinish) break;
            if (meetHazards)
            {
                crowd -= HazardHealth(platform);
                if (crowd <= 0) return 0;
            }
            crowd = AfterPlatform(platform, (int)Math.Min(crowd, int.MaxValue / 8));
        }
        return (int)Math.Min(crowd, int.MaxValue / 8);
    }

    /// <summary>
    /// The crowd after a platform's free characters and its best gate. The gates of a platform are a choice: the
    /// first walked through closes the others. One before the platform's middle is walked through on the way in,
    /// before the free characters there join; one beyond it on the way out, after them. A platform whose gates all
    /// take members can be crossed beside them, so none is taken then.
    /// </summary>
    public static int AfterPlatform(PlatformData platform, int crowd)
    {
        int free = platform.Placements.Where(x => x.Kind == PlacementKind.FreeCharacters).Sum(x => x.Count);
        int best = crowd + free;
        foreach (var gate in platform.Placements)
            if (gate is { Kind: PlacementKind.Gate, Gate: { } effect })
                best = Math.Max(best, gate.Z < 0f ? effect.Apply(crowd) + free : effect.Apply(crowd + free));
        return best;
    }

    private static int HazardHealth(PlatformData platform) =>
        platform.Placements.Where(x => x.Kind is PlacementKind.Enemy or PlacementKind.Obstacle).Sum(x => x.Health);
}
