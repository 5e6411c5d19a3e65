using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Rendering;
using Crowdhop.Game.Content;
using Crowdhop.Game.Content.Json;
using Crowdhop.Game.Content.Skins;
using Crowdhop.Game.Gameplay.Settings;

namespace Crowdhop.Game.Content;

/// <summary>
/// Reads the gameplay settings file (content/settings/gameplay.json, described in content/settings/README.md): one
/// JSON object whose keys are the record's field names in lower camel case. Every key is optional and a missing one
/// keeps the record's own value; an unknown key, a value of the wrong type or out of range is a fault, reported
/// with the file, line, column and JSON path, all faults of the file at once.
/// </summary>
public static class GameSettingsLoader
{
    /// <summary>The settings file's name in the settings folder.</summary>
    public const string FILE_NAME = "gameplay.json";

    private const float MAX_SECONDS = 60f;

    private static readonly string[] Shaders = [Material.LitShader, Material.UnlitShader];
    private static readonly string[] MaterialKeys = ["color", "shader"];

    // The ranges are those in which the designed levels still play (see content/settings/README.md): a crowd twice as
    // fast, or members twice as wide, lose most of them. Names must be the game's own tags and layers.
    private static readonly Field[] Fields =
    [
        Name("partTag", "a tag of the game", GameTags.Names, (s, v) => s.PartTag = v),
        Name("borderTag", "a tag of the game", GameTags.Names, (s, v) => s.BorderTag = v),
        Name("untaggedTag", "a tag of the game", GameTags.Names, (s, v) => s.UntaggedTag = v),
        Name("obstacleTag", "a tag of the game", GameTags.Names, (s, v) => s.ObstacleTag = v),
        Name("enemyTag", "a tag of the game", GameTags.Names, (s, v) => s.EnemyTag = v),
        Name("defaultLayerName", "a layer of the game", GameLayers.Names, (s, v) => s.DefaultLayerName = v),
        Name("disablePartLayerName", "a layer of the game", GameLayers.Names, (s, v) => s.DisablePartLayerName = v),
        Name("activePartLayerName", "a layer of the game", GameLayers.Names, (s, v) => s.ActivePartLayerName = v),
        Value("speed", "the speed", 1f, 3f, (s, v) => s.Speed = v),
        Value("moveToEnemyDuration", "the run to an enemy", 0.1f, 3f, (s, v) => s.MoveToEnemyDuration = v),
        Value("nextPartMoveToFightOffset", "the interval between attacks", 0f, 3f, (s, v) => s.NextPartMoveToFightOffset = v),
        Value("activePartColliderRadius", "the member collider radius", 0.1f, 0.3f, (s, v) => s.ActivePartColliderRadius = v),
        MaterialField("deathPartMaterial", "DeathPart", (s, v) => s.DeathPartMaterial = v),
        MaterialField("attackMaterial", "Attack", (s, v) => s.AttackMaterial = v),
        Value("nextRoadPartDisableOffset", "the interval between block drops", 0f, 5f, (s, v) => s.NextRoadPartDisableOffset = v),
        Value("enableBorderDuration", "the border rise", 0.01f, 1.5f, (s, v) => s.EnableBorderDuration = v),
        Value("winLevelDelay", "the win delay", 0f, MAX_SECONDS, (s, v) => s.WinLevelDelay = v),
        Value("loseLevelDelay", "the lose delay", 0f, MAX_SECONDS, (s, v) => s.LoseLevelDelay = v),
    ];

    private static readonly string[] Keys = Fields.Select(f => f.Key).ToArray();

    /// <summary>The keys of the settings file, in the record's declaration order.</summary>
    public static IReadOnlyList<string> FileKeys => Keys;

    /// <summary>The settings in <paramref name="path"/>.</summary>
    /// <exception cref="ContentException">The file is missing or has faults; every fault is listed.</exception>
    public static GameSettings Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var problems = new List<ContentProblem>();
        if (!Path.Exists(path) && new FileInfo(path).LinkTarget is null)
        {
            problems.Add(new ContentProblem(path, 0, 0, "$", "The gameplay settings file does not exist."));
            throw new ContentException("The gameplay settings", problems);
        }
        var settings = ContentFiles.Read(path, problems) is { } text ? Parse(path, text, problems) : null;
        if (settings is null) throw new ContentException("The gameplay settings", problems);
        return settings;
    }

    /// <summary>
    /// The settings in <paramref name="text"/>, read as the file <paramref name="file"/>; faults are added to
    /// <paramref name="problems"/> and the result is null when there are any.
    /// </summary>
    public static GameSettings? Parse(string file, string text, List<ContentProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(text);
        var check = new ContentChecker(file, problems);
        var root = check.ParseRoot(text);
        if (root is null || !check.IsObject(root)) return null;
        check.OnlyKeys(root, Keys);

        var settings = new GameSettings();
        foreach (var field in Fields)
            if (check.Optional(root, field.Key) is { } node)
                field.Read(check, node, settings);
        if (!check.HasFaults) CheckDistinct(check, root, settings);
        return check.HasFaults ? null : settings;
    }

    private static Field Name(string key, string what, IReadOnlyList<string> names, Action<GameSettings, string> set) =>
        new(key, (check, node, s) =>
        {
            if (check.OneOf(node, names, what) is { } text) set(s, text);
        });

    // Each tag names one kind of object and each layer one state of a member: two roles under one name would make the
    // game mistake, say, a border for a crowd member.
    private static void CheckDistinct(ContentChecker check, PlacedJsonNode root, GameSettings settings)
    {
        CheckDistinct(check, root, [("partTag", settings.PartTag), ("borderTag", settings.BorderTag), ("untaggedTag", settings.UntaggedTag),
            ("obstacleTag", settings.ObstacleTag), ("enemyTag", settings.EnemyTag)], "tag");
        CheckDistinct(check, root, [("defaultLayerName", settings.DefaultLayerName), ("disablePartLayerName", settings.DisablePartLayerName),
            ("activePartLayerName", settings.ActivePartLayerName)], "layer");
    }

    private static void CheckDistinct(ContentChecker check, PlacedJsonNode root, (string Key, string Value)[] names, string kind)
    {
        for (int i = 1; i < names.Length; i++)
            for (int j = 0; j < i; j++)
                if (names[i].Value == names[j].Value)
                {
                    var node = check.Optional(root, names[i].Key) ?? check.Optional(root, names[j].Key) ?? root;
                    check.Fault(node, $"\"{names[i].Key}\" and \"{names[j].Key}\" both name the {kind} \"{names[i].Value}\"; each needs a {kind} of its own.");
                    break;
                }
    }

    private static Field Value(string key, string what, float min, float max, Action<GameSettings, float> set) =>
        new(key, (check, node, s) =>
        {
            if (check.Number(node, min, max, what) is { } value) set(s, value);
        });

    private static Field MaterialField(string key, string name, Action<GameSettings, Material> set) =>
        new(key, (check, node, s) =>
        {
            if (ReadMaterial(check, node, name) is { } material) set(s, material);
        });

    // A colour text alone is the common case; the object form also names the shader.
    private static Material? ReadMaterial(ContentChecker check, PlacedJsonNode node, string name)
    {
        PlacedJsonNode? colorNode = node;
        string shader = Material.LitShader;
        if (node.Kind == System.Text.Json.JsonValueKind.Object)
        {
            if (!check.OnlyKeys(node, MaterialKeys)) return null;
            colorNode = check.Required(node, "color");
            if (check.Optional(node, "shader") is { } shaderNode)
            {
                if (check.OneOf(shaderNode, Shaders, "a shader") is not { } given) return null;
                shader = given;
            }
            if (colorNode is null) return null;
        }
        else if (node.Kind != System.Text.Json.JsonValueKind.String)
        {
            check.Fault(node, $"Expected a material: a colour such as \"#5A5A66\", or an object with \"color\" and \"shader\"; found {node.KindName}.");
            return null;
        }

        if (colorNode.Kind == System.Text.Json.JsonValueKind.String && Color.TryParseHex(colorNode.Text, out var color))
            return new Material(name, shader) { Color = color };
        check.Fault(colorNode, colorNode.Kind == System.Text.Json.JsonValueKind.String
            ? $"\"{colorNode.Text}\" is not a colour; write \"#RRGGBB\" or \"#RRGGBBAA\" in hexadecimal digits."
            : $"Expected a colour such as \"#5A5A66\", found {colorNode.KindName}.");
        return null;
    }

    private sealed record Field(string Key, Action<ContentChecker, PlacedJsonNode, GameSettings> Read);
}
