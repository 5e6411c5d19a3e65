/*
 * Tests the gameplay settings at three levels: the defaults of a new GameSettings, the parsing of
 * JSON text over those defaults, and the loading of a file from disk. Parse returns the settings,
 * or null after a fault, and adds each fault to the caller's list with its JSON path and line.
 * Load throws a ContentException that carries the problems instead. The shipped file is also
 * checked, so a bad edit to it fails here.
 */
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Rendering;
using Crowdhop.Game.Content;
using Crowdhop.Game.Gameplay.Settings;
using Crowdhop.Game.Tests.Content.Levels;

namespace Crowdhop.Game.Tests.Gameplay.Settings;

/// <summary>The gameplay settings: the record's own values, the file's overrides, and faults in the file.</summary>
public class GameSettingsLoaderTests
{
    /// <summary>
    /// Only a label for the problem messages, as Parse is given the text itself and nothing is read
    /// from this path. The name hides System.IO.File in this class, which is why that type is
    /// written out in full below.
    /// </summary>
    private const string File = "settings/gameplay.json";

    /// <summary>
    /// Pins the values that apply when a key is left out of the file, so changing a default in the
    /// record means changing it here too.
    /// </summary>
    [Fact]
    public void NewRecord_HasTheTuningDefaults()
    {
        var s = new GameSettings();

        Assert.Equal(
            ["Part", "Border", "Untagged", "Obstacle", "Enemy", "Default", "DisablePartLayer", "ActivePartLayer"],
            [s.PartTag, s.BorderTag, s.UntaggedTag, s.ObstacleTag, s.EnemyTag, s.DefaultLayerName, s.DisablePartLayerName, s.ActivePartLayerName]);
        Assert.Equal(
            [2f, 1f, 0.5f, 1f, 0.5f, 1f, 1f, 1f],
            [s.Speed, s.MoveToEnemyDuration, s.NextPartMoveToFightOffset, s.ActivePartColliderRadius, s.NextRoadPartDisableOffset, s.EnableBorderDuration, s.WinLevelDelay, s.LoseLevelDelay]);
        Assert.Null(s.DeathPartMaterial);
        Assert.Null(s.AttackMaterial);
    }

    [Fact]
    public void EmptyFile_KeepsEveryDefault_AndPartialFile_OverridesOnlyItsKeys()
    {
        var problems = new List<ContentProblem>();
        // An object without keys is valid and gives a full record, not null.
        var empty = GameSettingsLoader.Parse(File, "{ }", problems);
        // The text also holds a comment and trailing commas, both of which the parser must accept.
        // It gives one material as a bare colour and the other as an object with its own shader.
        var partial = GameSettingsLoader.Parse(File, """
            {
              // faster crowd, quicker fight
              "speed": 2.5,
              "nextPartMoveToFightOffset": 0.25,
              "defaultLayerName": "Ground",
              "attackMaterial": "#FF000080",
              "deathPartMaterial": { "color": "#404040", "shader": "Unlit" },
            }
            """, problems);

        Assert.Empty(problems);
        Assert.Equal(new GameSettings().Speed, empty!.Speed);
        Assert.Equal((2.5f, 0.25f, "Ground"), (partial!.Speed, partial.NextPartMoveToFightOffset, partial.DefaultLayerName));
        // Keys that the file leaves out keep the record's values.
        Assert.Equal((1f, "Part", 0.5f), (partial.MoveToEnemyDuration, partial.PartTag, partial.NextRoadPartDisableOffset));
        // A bare colour takes the Lit shader, and its last two hex digits are the alpha: 0x80 is
        // 128, so 128 / 255, about 0.5.
        Assert.Equal((Material.LitShader, new Color(1f, 0f, 0f, 128 / 255f)), (partial.AttackMaterial!.ShaderName, partial.AttackMaterial.Color));
        Assert.Equal((Material.UnlitShader, Color.FromBytes(0x40, 0x40, 0x40)), (partial.DeathPartMaterial!.ShaderName, partial.DeathPartMaterial.Color));
    }

    /// <summary>
    /// Both materials are null in a new record, so finding them here shows that the shipped file
    /// supplies them.
    /// </summary>
    [Fact]
    public void ShippedFile_Loads_WithBothMaterials()
    {
        var settings = GameSettingsLoader.Load(RepositoryFolders.Content("settings", GameSettingsLoader.FILE_NAME));

        Assert.NotNull(settings.DeathPartMaterial);
        Assert.NotNull(settings.AttackMaterial);
        Assert.True(settings.Speed > 0f);
    }

    [Fact]
    public void ShippedFile_GivesEveryKey_SoADesignerSeesThemAll()
    {
        string text = System.IO.File.ReadAllText(RepositoryFolders.Content("settings", GameSettingsLoader.FILE_NAME));
        // Searches the raw text, because parsing would fill a missing key with its default and
        // hide the gap. The colon must follow the closing quote directly for a key to be found.
        Assert.All(GameSettingsLoader.FileKeys, key => Assert.Contains($"\"{key}\":", text));
    }

    /// <summary>(file text, JSON path, line, words of the message).</summary>
    public static TheoryData<string, string, int, string> Faults() => new()
    {
        { "{\n  \"speed\": 2,\n  \"sped\": 3\n}", "$.sped", 3, "Unknown key \"sped\"" },
        { "{\n  \"Speed\": 3\n}", "$.Speed", 2, "(did you mean \"speed\"?)" },
        { "{\n  \"speed\": \"fast\"\n}", "$.speed", 2, "Expected a number, found a string" },
        { "{\n  \"speed\": 0\n}", "$.speed", 2, "The speed must be between 1 and 3; found 0" },
        { "{\n  \"speed\": 50\n}", "$.speed", 2, "The speed must be between 1 and 3; found 50" },
        { "{\n  \"activePartColliderRadius\": 10\n}", "$.activePartColliderRadius", 2, "between 0.1 and 0.3; found 10" },
        { "{\n  \"moveToEnemyDuration\": 30\n}", "$.moveToEnemyDuration", 2, "between 0.1 and 3; found 30" },
        { "{\n  \"partTag\": \"Prat\"\n}", "$.partTag", 2, "\"Prat\" is not a tag of the game" },
        { "{\n  \"enemyTag\": \"part\"\n}", "$.enemyTag", 2, "(did you mean \"Part\"?)" },
        { "{\n  \"activePartLayerName\": \"Crowd\"\n}", "$.activePartLayerName", 2, "\"Crowd\" is not a layer of the game" },
        { "{\n  \"borderTag\": \"Part\"\n}", "$.borderTag", 2, "\"borderTag\" and \"partTag\" both name the tag \"Part\"" },
        { "{\n  \"activePartLayerName\": \"DisablePartLayer\"\n}", "$.activePartLayerName", 2, "both name the layer \"DisablePartLayer\"" },
        { "{\n  \"winLevelDelay\": -1\n}", "$.winLevelDelay", 2, "The win delay must be between 0 and 60; found -1" },
        { "{\n  \"partTag\": 4\n}", "$.partTag", 2, "Expected a string, found a number" },
        { "{\n  \"borderTag\": \"  \"\n}", "$.borderTag", 2, "\"  \" is not a tag of the game" },
        { "{\n  \"attackMaterial\": \"red\"\n}", "$.attackMaterial", 2, "\"red\" is not a colour" },
        { "{\n  \"attackMaterial\": { \"shader\": \"Toon\", \"color\": \"#FF0000\" }\n}", "$.attackMaterial.shader", 2, "\"Toon\" is not a shader" },
        { "{\n  \"deathPartMaterial\": { \"shader\": \"Lit\" }\n}", "$.deathPartMaterial", 2, "The key \"color\" is missing" },
        { "{\n  \"deathPartMaterial\": 7\n}", "$.deathPartMaterial", 2, "Expected a material" },
        { "{\n  \"speed\": 2\n  \"winLevelDelay\": 1\n}", "$", 3, "Not valid JSON" },
        { "[1, 2]", "$", 1, "Expected an object, found an array" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void FaultyFile_IsReportedWithFileLinePathAndWhatIsWrong(string text, string path, int line, string words)
    {
        var problems = new List<ContentProblem>();
        var settings = GameSettingsLoader.Parse(File, text, problems);

        Assert.Null(settings);
        var problem = Assert.Single(problems);
        Assert.Equal((path, line), (problem.Path, problem.Line));
        Assert.Contains(words, problem.Message);
        // The problem's text opens with file and line, for example "settings/gameplay.json:3:" for
        // the misspelt key.
        Assert.StartsWith($"{File}:{line}:", problem.ToString());
    }

    /// <summary>
    /// Parsing must not stop at the first fault: a value out of range, an unknown key and a wrong
    /// type are all reported in one pass.
    /// </summary>
    [Fact]
    public void FileWithSeveralFaults_ReportsEachOne()
    {
        var problems = new List<ContentProblem>();
        GameSettingsLoader.Parse(File, "{ \"speed\": -1, \"colour\": 1, \"enemyTag\": false }", problems);
        // Sorted by ordinal comparison, so the test does not depend on the order in which the
        // faults are found.
        Assert.Equal(["$.colour", "$.enemyTag", "$.speed"], problems.Select(p => p.Path).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Load_OfAMissingFile_Throws_NamingTheFile()
    {
        // The new GUID in the folder name ensures that the path does not exist, whatever earlier
        // runs left in the temporary folder.
        string path = Path.Combine(Path.GetTempPath(), "crowdhop-missing-" + Guid.NewGuid().ToString("N"), GameSettingsLoader.FILE_NAME);
        var e = Assert.Throws<ContentException>(() => GameSettingsLoader.Load(path));
        // The full path must be in the exception's own message, while the reason is read from its
        // only problem.
        Assert.Contains(path, e.Message);
        Assert.Contains("does not exist", Assert.Single(e.Problems).Message);
    }
}
