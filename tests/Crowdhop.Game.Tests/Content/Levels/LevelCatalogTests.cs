/*
 * Covers three things: loading a folder of levels, placing platforms along the road, and keeping
 * the JSON schema in step with the parser. The loading tests write small files into a temporary
 * folder that each test instance creates and deletes, then check the catalogue or the faults
 * carried by the ContentException. The layout test works on platform data built in memory, and the
 * schema test reads the shipped schema file.
 */
using System.Numerics;
using System.Text.Json;
using Crowdhop.Game.Content;
using Crowdhop.Game.Content.Levels;

namespace Crowdhop.Game.Tests.Content.Levels;

/// <summary>Loading a whole level folder, the road layout, and the schema kept in step with the loader.</summary>
public sealed class LevelCatalogTests : IDisposable
{
    /// <summary>
    /// SPECIAL stands where a key could go, so its replacement must be empty or end in a comma;
    /// left in place, it would make the JSON invalid.
    /// </summary>
    private const string Good = """
        { "name": "NAME", "environment": "Desert", "crowd": 4, SPECIAL "platforms": [
          { "blocks": 2 },
          { "finish": true, "blocks": [{ "items": [{ "type": "enemy", "health": 3 }] }] }
        ] }
        """;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "crowdhop-levels-" + Guid.NewGuid().ToString("N"));

    public LevelCatalogTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private void Write(string fileName, string text) => File.WriteAllText(Path.Combine(_folder, fileName), text);

    private static string Level(string name, string special = "") => Good.Replace("NAME", name).Replace("SPECIAL", special);

    [Fact]
    public void LoadAll_SortsRegularLevelsByFileName_KeepsSpecialOnesApart_AndSkipsTheSchemaAndOtherFiles()
    {
        // Level two is written before level one, so the order of writing cannot produce the
        // expected result by itself.
        Write("level-02.json", Level("Two"));
        Write("level-01.json", Level("One"));
        Write("bonus.json", Level("Bonus", "\"special\": true, \"from\": 3,"));
        // This text has none of the keys of a level, so reading it as one would make LoadAll
        // throw.
        Write(LevelCatalog.SCHEMA_FILE_NAME, "{ \"type\": \"object\" }");
        Write("README.md", "not a level");

        var catalog = LevelCatalog.LoadAll(_folder);

        Assert.Equal(["One", "Two"], catalog.Levels.Select(l => l.Name));
        Assert.Equal("Bonus", Assert.Single(catalog.SpecialLevels).Name);
    }

    [Fact]
    public void LoadAll_WithFaultyFiles_ThrowsWithEveryFaultOfEveryFile()
    {
        Write("level-01.json", Level("One"));
        Write("level-02.json", Level("Two").Replace("\"health\": 3", "\"health\": 0"));
        // The doubled comma is on the second line of the text, which is where the fault is
        // expected below.
        Write("level-03.json", "{ \"environment\": \"Desert\",\n  \"crowd\": 4,,\n}");

        var e = Assert.Throws<ContentException>(() => LevelCatalog.LoadAll(_folder));

        // Each faulty file gives one fault, and the good level-01 gives none. A syntax error ends
        // the reading of its own file but not of the folder.
        Assert.Equal(2, e.Problems.Count);
        Assert.Contains(e.Problems, p => p.File.EndsWith("level-02.json", StringComparison.Ordinal) && p.Path.EndsWith(".health", StringComparison.Ordinal));
        Assert.Contains(e.Problems, p => p.File.EndsWith("level-03.json", StringComparison.Ordinal) && p.Line == 2 && p.Message.StartsWith("Not valid JSON", StringComparison.Ordinal));
        Assert.Contains("level-02.json:", e.Message);
        Assert.Contains("level-03.json:2:", e.Message);
    }

    [Fact]
    public void LoadAll_WithTwoLevelsOfOneName_ReportsTheSecondAtItsName()
    {
        Write("level-01.json", Level("Same"));
        // The names differ only in case and still clash. Files are taken in name order, so the
        // fault falls on level-02, and its line is 1 because the template has the name on its
        // first line.
        Write("level-02.json", Level("same"));

        var e = Assert.Throws<ContentException>(() => LevelCatalog.LoadAll(_folder));

        var problem = Assert.Single(e.Problems);
        Assert.Equal(("$.name", 1), (problem.Path, problem.Line));
        Assert.EndsWith("level-02.json", problem.File);
        Assert.Contains("already used by level-01.json", problem.Message);
    }

    [Theory]
    [InlineData(false, "does not exist")]
    [InlineData(true, "holds no level files")]
    public void LoadAll_WithoutLevels_Fails(bool folderExists, string words)
    {
        // A missing folder and an empty one are told apart by their messages, but both end in a
        // ContentException with a single fault.
        string folder = folderExists ? _folder : Path.Combine(_folder, "missing");
        var e = Assert.Throws<ContentException>(() => LevelCatalog.LoadAll(folder));
        Assert.Contains(words, Assert.Single(e.Problems).Message);
    }

    [Fact]
    public void LoadAll_WithOnlySpecialLevels_Fails()
    {
        Write("bonus.json", Level("Bonus", "\"special\": true, \"from\": 3,"));
        // Special levels do not count towards the regular ones a catalogue needs, so a folder with
        // nothing else is refused.
        var e = Assert.Throws<ContentException>(() => LevelCatalog.LoadAll(_folder));
        Assert.Contains("only special levels", Assert.Single(e.Problems).Message);
    }

    [Fact]
    public void Layout_PutsEachPlatformAgainstTheLastOne_ThroughATurnAndAShift()
    {
        // Three blocks of width 2 make a row 6 wide, centred on the origin: x runs from -3 to 3
        // and, with a depth of 3, z from -1.5 to 1.5. The next platform starts at z = 1.5.
        var straight = new PlatformData(RoadAxis.PlusZ, 2f, 3f, 0f, false, Blocks(3));
        var corner = new PlatformData(RoadAxis.PlusX, 2f, 3f, 1f, false, Blocks(2));
        var after = new PlatformData(RoadAxis.PlusX, 2f, 3f, 0f, true, Blocks(2));

        var layout = LevelLayout.Compute([straight, corner, after]);

        // The corner's row of 2 blocks (4 units) runs along z; its depth of 3 along x, shifted 1 to the right (+x).
        Assert.Equal(new Vector3(1f, 0f, 1.5f + 2f), layout[1].Center);
        Assert.Equal(new Vector3(1f + 1.5f + 1.5f, 0f, 3.5f), layout[2].Center);
        // Facing +x, right is -z, so block 0, the leftmost, lies on the +z side of the corner: 3.5
        // + 1 = 4.5. On the straight platform the leftmost of three blocks is at x = -2.
        Assert.Equal(-Vector3.UnitZ, layout[1].Right);
        Assert.Equal(new Vector3(-2f, 0f, 0f), layout[0].BlockCenter(0));
        Assert.Equal(new Vector3(1f, 0f, 3.5f + 1f), layout[1].BlockCenter(0));
        // The corner covers x from -0.5 to 2.5, which lies wholly within the straight platform's
        // -3 to 3, so its full 3 units overlap.
        Assert.Equal(3f, LevelLayout.SidewaysOverlap(layout[0], layout[1]));
    }

    [Fact]
    public void Schema_NamesTheSameKeysAndChoicesAsTheLoader()
    {
        using var schema = JsonDocument.Parse(File.ReadAllText(RepositoryFolders.Content("levels", LevelCatalog.SCHEMA_FILE_NAME)));
        var root = schema.RootElement;
        var defs = root.GetProperty("$defs");

        AssertKeys(LevelParser.Keys["level"], root);
        AssertKeys(LevelParser.Keys["platform"], defs.GetProperty("platform"));
        AssertKeys(LevelParser.Keys["block"], defs.GetProperty("block"));
        // The placement type is the lookup key on both sides, so a new type needs an entry in
        // LevelParser.Keys and a definition of the same name in the schema.
        foreach (string type in LevelFormat.PlacementTypes)
            AssertKeys(LevelParser.Keys[type], defs.GetProperty(type));

        // These lists are compared in order, so the schema must give the choices in the same
        // sequence as the code. Keys are sorted before comparison and may stand in any order.
        Assert.Equal(LevelFormat.Environments, Enum(root.GetProperty("properties").GetProperty("environment")));
        Assert.Equal(RoadAxes.AllNames, Enum(defs.GetProperty("platform").GetProperty("properties").GetProperty("forward")));
        Assert.Equal(LevelFormat.ObstacleModels, Enum(defs.GetProperty("obstacle").GetProperty("properties").GetProperty("model")));
        Assert.Equal(LevelFormat.DecorationModels, Enum(defs.GetProperty("decoration").GetProperty("properties").GetProperty("model")));
    }

    private static List<BlockData> Blocks(int count) => Enumerable.Range(0, count).Select(_ => new BlockData(true, [])).ToList();

    /// <summary>
    /// Compares in both directions: a key known only to the loader fails just as one found only in
    /// the schema does.
    /// </summary>
    private static void AssertKeys(IReadOnlyList<string> loaderKeys, JsonElement definition) =>
        Assert.Equal(loaderKeys.Order(StringComparer.Ordinal), definition.GetProperty("properties").EnumerateObject().Select(p => p.Name).Order(StringComparer.Ordinal));

    /// <summary>
    /// GetProperty throws if the schema has no "enum" here, so a dropped list of choices fails the
    /// test and is not read as an empty one.
    /// </summary>
    private static List<string> Enum(JsonElement property) => property.GetProperty("enum").EnumerateArray().Select(e => e.GetString()!).ToList();
}
