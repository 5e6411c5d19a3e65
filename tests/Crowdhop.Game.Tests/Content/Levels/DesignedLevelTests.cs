/*
 * Guards the design of the shipped levels: that each file parses, that each level can be won, and
 * that difficulty rises in a set order. The parse test reads one file at a time and reports its
 * faults, while the others share one loaded catalogue. Editing a level file can therefore fail a
 * test about the whole sequence, or the one that compares the README with the data.
 */
using Crowdhop.Game.Content;
using Crowdhop.Game.Content.Levels;

namespace Crowdhop.Game.Tests.Content.Levels;

/// <summary>The levels shipped in content/levels: they load, and they make a curve a player can climb.</summary>
public class DesignedLevelTests
{
    /// <summary>
    /// Loaded on first use. One faulty file makes LoadAll throw, and Lazy keeps that exception for
    /// every later use, so EachLevelFile_LoadsWithoutFaults is the place to find out which file is
    /// at fault.
    /// </summary>
    private static readonly Lazy<LevelCatalog> Catalog = new(() => LevelCatalog.LoadAll(RepositoryFolders.Content("levels")));

    /// <summary>
    /// The schema is left out by name because it ends in .json as well.
    /// </summary>
    public static TheoryData<string> LevelFiles()
    {
        var data = new TheoryData<string>();
        foreach (string file in Directory.GetFiles(RepositoryFolders.Content("levels"), "*.json"))
            if (Path.GetFileName(file) != LevelCatalog.SCHEMA_FILE_NAME) data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void EachLevelFile_LoadsWithoutFaults(string fileName)
    {
        string file = RepositoryFolders.Content("levels", fileName);
        var problems = new List<ContentProblem>();
        var level = LevelParser.Parse(file, File.ReadAllText(file), problems);
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
        Assert.NotNull(level);
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void EachLevel_IsWinnableEvenAfterMeetingEveryHazard_AndItsParFits(string fileName)
    {
        var level = Catalog.Value.All.Single(l => Path.GetFileName(l.File) == fileName);
        // The comparison is strict: with a finish health of 10, the crowd left after meeting every
        // hazard must be at least 11.
        Assert.True(level.FinishHealth < level.SweepCrowd,
            $"{level.Name}: finish health {level.FinishHealth}, crowd after a full sweep {level.SweepCrowd}");
        Assert.NotNull(level.Par);
        // InRange includes both ends, so par asks for at least one survivor and never for more
        // than the level can give.
        Assert.InRange(level.Par!.Value, level.FinishHealth + 1, level.MostCrowd);
    }

    [Fact]
    public void Catalog_HasTwelveRegularLevels_ARecurringSpecialOne_AndThreeEnvironments()
    {
        var catalog = Catalog.Value;
        Assert.True(catalog.Levels.Count >= 12);
        Assert.Contains(catalog.SpecialLevels, l => l.Special!.Repeat > 0);
        Assert.True(catalog.All.Select(l => l.Environment).Distinct().Count() >= 3);
    }

    [Fact]
    public void FirstLevel_TeachesTheTap_WithFreeCharactersOnly_AndAWeakFinish()
    {
        var first = Catalog.Value.Levels[0];
        Assert.Equal(0, first.RoadHazardHealth);
        Assert.True(first.FreeCharacters > 0);
        Assert.True(first.FinishHealth <= first.StartCrowd, "the first finish falls to the starting crowd alone");
        Assert.All(first.Platforms, p => Assert.Equal(RoadAxis.PlusZ, p.Forward));
    }

    [Fact]
    public void Levels_IntroduceObstacles_ThenEnemiesOnTheWay_ThenTurnsAndNarrowPlatforms_WithFinishesGrowing()
    {
        var levels = Catalog.Value.Levels;
        int firstObstacle = First(levels, l => Has(l, PlacementKind.Obstacle));
        // The finish platform is left out because an enemy there is the finish itself and not one
        // met on the way.
        int firstRoadEnemy = First(levels, l => l.Platforms.Any(p => !p.IsFinish && p.Placements.Any(x => x.Kind == PlacementKind.Enemy)));
        int firstTurn = First(levels, l => l.Platforms.Select(p => p.Forward).Distinct().Count() > 1);
        // Narrow as the crowd feels it: a platform across which a crowd has little room, of narrow blocks or few.
        int firstNarrow = First(levels, l => l.Platforms.Any(p => p.BlockWidth < LevelFormat.DEFAULT_BLOCK_WIDTH || p.Across < 3 * LevelFormat.DEFAULT_BLOCK_WIDTH));

        // First gives -1 when no level matches. This line rules that out for obstacles and keeps
        // them out of level one, and the comparisons below rule it out for the rest, since -1 is
        // never greater than a found index.
        Assert.True(firstObstacle > 0);
        Assert.True(firstRoadEnemy > firstObstacle);
        Assert.True(firstTurn > firstRoadEnemy);
        // Narrow platforms are compared with road enemies and not with turns, so either of those
        // two may come first.
        Assert.True(firstNarrow > firstRoadEnemy);
        // Neighbouring levels may have equal finishes, so the line after the loop demands real
        // growth: a first finish of 2 needs a last one of at least 10.
        for (int i = 1; i < levels.Count; i++)
            Assert.True(levels[i].FinishHealth >= levels[i - 1].FinishHealth, $"{levels[i].Name} has a weaker finish than {levels[i - 1].Name}");
        Assert.True(levels[^1].FinishHealth >= 5 * levels[0].FinishHealth);
    }

    [Fact]
    public void Readme_ListsEveryLevelWithItsPar()
    {
        string readme = File.ReadAllText(RepositoryFolders.Content("levels", "README.md"));
        // The row must match character for character, spaces included, so a change to any of these
        // values in a level file needs the same change in the README.
        foreach (var level in Catalog.Value.All)
            Assert.Contains($"| {Path.GetFileName(level.File)} | {level.Name} | {level.Environment} | {level.StartCrowd} | {level.FreeCharacters} | {level.RoadHazardHealth} | {level.FinishHealth} | {level.Par} |", readme);
    }

    private static bool Has(LevelData level, PlacementKind kind) => level.Platforms.Any(p => p.Placements.Any(x => x.Kind == kind));

    private static int First(IReadOnlyList<LevelData> levels, Func<LevelData, bool> test)
    {
        for (int i = 0; i < levels.Count; i++)
            if (test(levels[i])) return i;
        return -1;
    }
}
