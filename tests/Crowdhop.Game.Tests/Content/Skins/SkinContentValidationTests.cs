/*
 * Checks how skin files and their tag registry are read, from text through ParseRegistry and
 * ParseSkin, and from a folder through Load. The parse methods add faults to a list the caller
 * passes in and return null for the bad input tried here, while Load gathers the faults of its
 * files into one SkinContentException. Most bad inputs are made by replacing a piece of one good
 * skin, so its exact text and line layout are shared by nearly all the tests. The last test
 * carries loaded content on into a SkinsManager.
 */
using Crowdhop.Engine.Mathematics;
using Crowdhop.Game.Content.Skins;
using Crowdhop.Game.Skins;

namespace Crowdhop.Game.Tests.Content.Skins;

public sealed class SkinContentValidationTests : IDisposable
{
    /// <summary>
    /// The order of tags matters: tests expect skin colours and the manager's tag list to follow
    /// it.
    /// </summary>
    private const string Registry = """
        {
          "colors": ["Sky", "Crowd"],
          "gradients": ["GradientBackground"]
        }
        """;

    private const string GoodSkin = """
        {
          "name": "Test",
          "colors": { "Sky": "#102030", "Crowd": "#FF000080" },
          "gradients": { "GradientBackground": ["#000000", "#FFFFFF"] }
        }
        """;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the GUID gives each its own
    /// folder, which Dispose deletes with its contents.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "crowdhop-skins-" + Guid.NewGuid().ToString("N"));

    public SkinContentValidationTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Gives the skin tests a valid registry and stops at once if that has faults, so that a
    /// failure there is not taken for a fault of the skin.
    /// </summary>
    private static SkinsTagManager ParsedRegistry()
    {
        var errors = new List<SkinContentError>();
        var registry = SkinContentLoader.ParseRegistry("tags.json", Registry, errors);
        Assert.Empty(errors);
        return registry!;
    }

    private void Write(string name, string text) => File.WriteAllText(Path.Combine(_folder, name), text);

    [Fact]
    public void AGoodSkin_GetsItsValues_InRegistryOrder()
    {
        var errors = new List<SkinContentError>();
        var skin = SkinContentLoader.ParseSkin("a.skin.json", GoodSkin, ParsedRegistry(), errors);

        Assert.Empty(errors);
        Assert.Equal("Test", skin!.Name);
        Assert.Equal(["Sky", "Crowd"], skin.Colors.Select(c => c.SkinTag.Name));
        // The last two hex digits are opacity: 80 is 128, giving 128 / 255. The tag is built
        // afresh, so the lookup can't depend on sharing the registry's own tag object.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), skin.GetColor(new SkinTag("Crowd")));
        var gradient = skin.GetGradient(SkinTag.GradientBackground);
        // Two plain colours span the gradient from end to end, so halfway between black and white
        // red is 0.5.
        Assert.Equal(0.5f, gradient.Evaluate(0.5f).R, 4);
    }

    [Fact]
    public void AKeyedGradient_KeepsTimesModeAndOpacity()
    {
        // Swaps the short list form of the gradient for the form with keys, which carries times
        // and a mode.
        string text = GoodSkin.Replace("""["#000000", "#FFFFFF"]""",
            """{ "keys": [{ "time": 0, "color": "#FF0000" }, { "time": 0.25, "color": "#00FF0080" }], "mode": "fixed" }""");
        var errors = new List<SkinContentError>();

        var gradient = SkinContentLoader.ParseSkin("a.skin.json", text, ParsedRegistry(), errors)!.GetGradient(SkinTag.GradientBackground);

        Assert.Empty(errors);
        Assert.Equal(Crowdhop.Engine.Rendering.GradientMode.Fixed, gradient.Mode);
        Assert.Equal([0f, 0.25f], gradient.ColorKeys.Select(k => k.Time));
        // In fixed mode a time between two keys takes the colour of the later one, so 0.2 gives
        // the opacity of the key at 0.25, 128 / 255 or about 0.502. Blending would give about
        // 0.602 instead.
        Assert.Equal(128 / 255f, gradient.Evaluate(0.2f).A, 4);
    }

    public static TheoryData<string, string, int, string, string> BadSkins => new()
    {
        // description, text, line, path, part of the message
        { "not JSON", "{\n  \"name\": \"x\",\n  \"colors\": {\n", 4, "$", "Not valid JSON" },
        { "bad colour", GoodSkin.Replace("#102030", "#10203"), 3, "$.colors.Sky", "\"#10203\" is not a colour" },
        { "colour of the wrong kind", GoodSkin.Replace("\"#102030\"", "16"), 3, "$.colors.Sky", "found a number" },
        { "unknown tag", GoodSkin.Replace("\"Crowd\":", "\"Crow\":"), 3, "$.colors.Crow", "\"Crow\" is not a registered colour tag" },
        { "missing tag", GoodSkin.Replace(", \"Crowd\": \"#FF000080\"", ""), 3, "$.colors", "Missing colour value for \"Crowd\"" },
        { "repeated tag", GoodSkin.Replace("\"Crowd\": \"#FF000080\"", "\"Sky\": \"#FF000080\""), 3, "$.colors.Sky", "given twice" },
        { "unknown key", GoodSkin.Replace("\"name\"", "\"nmae\""), 2, "$.nmae", "Unknown key \"nmae\"" },
        { "missing name", GoodSkin.Replace("\"name\": \"Test\",", ""), 1, "$", "The key \"name\" is missing" },
        { "empty name", GoodSkin.Replace("\"Test\"", "\"  \""), 2, "$.name", "must not be empty" },
        { "short gradient", GoodSkin.Replace("[\"#000000\", \"#FFFFFF\"]", "[\"#000000\"]"), 4, "$.gradients.GradientBackground", "2 to 8 colours" },
        { "bad gradient colour", GoodSkin.Replace("\"#FFFFFF\"]", "\"white\"]"), 4, "$.gradients.GradientBackground[1]", "\"white\" is not a colour" },
        { "key time out of range", GoodSkin.Replace("[\"#000000\", \"#FFFFFF\"]", "{ \"keys\": [{ \"time\": 1.5, \"color\": \"#000000\" }] }"), 4, "$.gradients.GradientBackground.keys[0].time", "between 0 and 1" },
        { "key times not increasing", GoodSkin.Replace("[\"#000000\", \"#FFFFFF\"]", "{ \"keys\": [{ \"time\": 0.5, \"color\": \"#000000\" }, { \"time\": 0.5, \"color\": \"#000000\" }] }"), 4, "$.gradients.GradientBackground.keys[1].time", "must increase" },
        { "bad mode", GoodSkin.Replace("[\"#000000\", \"#FFFFFF\"]", "{ \"keys\": [{ \"time\": 0, \"color\": \"#000000\" }], \"mode\": \"smooth\" }"), 4, "$.gradients.GradientBackground.mode", "not a gradient mode" },
        { "root not an object", "[1]", 1, "$", "Expected an object, found an array" },
    };

    [Theory]
    [MemberData(nameof(BadSkins))]
    public void ABadSkin_IsRejected_WithThePlaceAndTheFault(string description, string text, int line, string path, string fault)
    {
        var errors = new List<SkinContentError>();

        var skin = SkinContentLoader.ParseSkin("bad.skin.json", text, ParsedRegistry(), errors);

        Assert.Null(skin);
        // Searches the list instead of taking the first error, because one edit can cause two
        // faults: renaming "Crowd" to "Crow" makes an unknown tag and also leaves "Crowd" without
        // a value.
        var error = errors.FirstOrDefault(e => e.Path == path && e.Message.Contains(fault));
        // The description serves only to name the failing case, along with the errors that were
        // found.
        Assert.True(error is not null, $"{description}: got {string.Join(" | ", errors)}");
        Assert.Equal(line, error.Line);
        Assert.StartsWith($"bad.skin.json:{line}:", error.ToString());
    }

    [Fact]
    public void AllFaultsOfAFile_AreReportedTogether()
    {
        // An unknown key at the top level is the only fault expected here: neither the bad colour
        // nor the missing name is reported beside it.
        string text = GoodSkin.Replace("#102030", "#nothex").Replace("\"name\"", "\"title\"");
        var errors = new List<SkinContentError>();

        SkinContentLoader.ParseSkin("bad.skin.json", text, ParsedRegistry(), errors);

        Assert.Equal(["$.title"], errors.Select(e => e.Path));
        // The same list is used again, so it is emptied to leave only the faults of the second
        // parse.
        errors.Clear();
        // With the top-level keys right, bad values in different sections are reported from one
        // parse, colours before gradients.
        SkinContentLoader.ParseSkin("bad.skin.json", GoodSkin.Replace("#102030", "#nothex").Replace("#FFFFFF", "#GG"), ParsedRegistry(), errors);
        Assert.Equal(["$.colors.Sky", "$.gradients.GradientBackground[1]"], errors.Select(e => e.Path));
    }

    /// <summary>
    /// Tag names are unique across both lists, so "Sky" as a gradient clashes with "Sky" as a
    /// colour and the fault is placed at the second use. "NotSet" is refused because it is
    /// reserved, and a name with a space is not a tag name.
    /// </summary>
    public static TheoryData<string, string, string> BadRegistries => new()
    {
        { """{ "colors": ["Sky", "Sky"], "gradients": [] }""", "$.colors[1]", "listed twice" },
        { """{ "colors": ["Sky"], "gradients": ["Sky"] }""", "$.gradients[0]", "listed twice" },
        { """{ "colors": ["NotSet"], "gradients": [] }""", "$.colors[0]", "reserved" },
        { """{ "colors": ["sky blue"], "gradients": [] }""", "$.colors[0]", "not a tag name" },
        { """{ "colors": [3], "gradients": [] }""", "$.colors[0]", "Expected a string" },
        { """{ "colors": [] }""", "$", "\"gradients\" is missing" },
        { """{ "colours": [], "gradients": [] }""", "$.colours", "Unknown key" },
    };

    [Theory]
    [MemberData(nameof(BadRegistries))]
    public void ABadRegistry_IsRejected_WithThePlaceAndTheFault(string text, string path, string fault)
    {
        var errors = new List<SkinContentError>();

        Assert.Null(SkinContentLoader.ParseRegistry("tags.json", text, errors));

        Assert.Contains(errors, e => e.Path == path && e.Message.Contains(fault));
    }

    [Fact]
    public void Load_ReadsSkinsInFileNameOrder_AndIgnoresOtherFiles()
    {
        Write("tags.json", Registry);
        // Written in reverse order, so that the order of creation can't give the expected result
        // by chance. The names differ because Load refuses a name that is used twice.
        Write("02-b.skin.json", GoodSkin.Replace("Test", "B"));
        Write("01-a.skin.json", GoodSkin.Replace("Test", "A"));
        Write("README.md", "not a skin");

        var content = SkinContentLoader.Load(_folder);

        Assert.Equal(["A", "B"], content.Skins.Select(s => s.Name));
    }

    [Fact]
    public void Load_FailsAsAWhole_NamingEveryBadFile()
    {
        Write("tags.json", Registry);
        Write("01-a.skin.json", GoodSkin);
        Write("02-b.skin.json", GoodSkin.Replace("#102030", "#12"));
        // Renaming the tag gives this file two errors, one for the unknown "Enemy" and one for the
        // missing "Crowd", which is why it appears twice in the expected list.
        Write("03-c.skin.json", GoodSkin.Replace("\"Crowd\":", "\"Enemy\":"));
        // This skin is well formed by itself; its fault is the name "Test", already taken by 01-a.
        // The two broken files carry that name too but are listed only for their own faults.
        Write("04-d.skin.json", GoodSkin);

        var e = Assert.Throws<SkinContentException>(() => SkinContentLoader.Load(_folder));

        Assert.Equal(["02-b.skin.json", "03-c.skin.json", "03-c.skin.json", "04-d.skin.json"], e.Errors.Select(x => Path.GetFileName(x.File)));
        Assert.Contains(e.Errors, x => x.Message.Contains("already used by 01-a.skin.json"));
        // The message must give the full path and the line, here 3, where the colours stand.
        Assert.Contains(Path.Combine(_folder, "02-b.skin.json") + ":3:", e.Message);
    }

    [Fact]
    public void Load_WithoutARegistry_OrWithoutSkins_SaysSo()
    {
        // The folder is still empty, and the missing registry is reported first. Adding only the
        // registry then brings out the second message.
        var missingRegistry = Assert.Throws<SkinContentException>(() => SkinContentLoader.Load(_folder));
        Assert.Contains("tag registry is missing", missingRegistry.Message);

        Write("tags.json", Registry);
        var noSkins = Assert.Throws<SkinContentException>(() => SkinContentLoader.Load(_folder));
        Assert.Contains("no skin files", noSkins.Message);
    }

    [Fact]
    public void Load_ApplyTo_GivesTheManagerTheRegistryAndSkins()
    {
        Write("tags.json", Registry);
        Write("01-a.skin.json", GoodSkin);
        using var world = new Crowdhop.Engine.Core.World();
        var manager = world.CreateObject("skins").AddComponent<SkinsManager>();

        SkinContentLoader.Load(_folder).ApplyTo(manager);
        // One frame runs before the active skin is read, so the manager has had its turn to start
        // up.
        new Crowdhop.Engine.Core.HeadlessRunner(world).Frame();

        Assert.Equal("Test", manager.ActiveSkin!.Name);
        // The manager's list puts the reserved "NotSet" first, then the colours and then the
        // gradients, in registry order.
        Assert.Equal(["NotSet", "Sky", "Crowd", "GradientBackground"], manager.SkinsTagManager!.AllSkinTagsContainer.SkinTags.Select(t => t.Name));
    }
}
