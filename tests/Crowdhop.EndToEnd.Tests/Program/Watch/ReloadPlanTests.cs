/*
 * Tables for the two pure functions of `ReloadPlan`: `Relative` turns a full path into one inside
 * the content folder, or null, and `Decide` maps such a path and the level being played to a
 * `ReloadAction`. Nothing here touches the disk, so the paths need not exist.
 */
using Crowdhop.Game.Content.Live;
using Crowdhop.Watch;

namespace Crowdhop.EndToEnd.Tests.Program.Watch;

/// <summary>What a valid change to each kind of content file does to the game being played.</summary>
public sealed class ReloadPlanTests
{
    /// <summary>
    /// A level file restarts the game only if it is the one being played; with another level, or
    /// none, it waits. The extension matches in any case, but swap files, backups, the schema and
    /// notes do nothing, even where the name equals the level played. Levels count only directly
    /// inside "levels", so "level-03.json" and "levels/old/level-03.json" are ignored as well.
    /// </summary>
    [Theory]
    [InlineData("levels/level-03.json", "levels/level-03.json", "RestartLevel")]
    [InlineData("levels/level-04.json", "levels/level-03.json", "NextTime")]
    [InlineData("levels/special-treasure-run.json", "levels/level-03.json", "NextTime")]
    [InlineData("levels/special-treasure-run.json", "levels/special-treasure-run.json", "RestartLevel")]
    [InlineData("levels/level-13.JSON", null, "NextTime")]
    [InlineData("levels/level-03.json", null, "NextTime")]
    [InlineData("levels/level.schema.json", "levels/level.schema.json", "None")]
    [InlineData("levels/README.md", "levels/level-03.json", "None")]
    [InlineData("levels/.level-03.json.swp", "levels/level-03.json", "None")]
    [InlineData("skins/02-candy-pop.skin.json", "levels/level-03.json", "BlendSkins")]
    [InlineData("skins/06-new.skin.JSON", "levels/level-03.json", "BlendSkins")]
    [InlineData("skins/tags.json", "levels/level-03.json", "BlendSkins")]
    [InlineData("skins/README.md", "levels/level-03.json", "None")]
    [InlineData("settings/gameplay.json", "levels/level-03.json", "ApplySettings")]
    [InlineData("settings/gameplay.json~", "levels/level-03.json", "None")]
    [InlineData("fonts/Quicksand-Bold.ttf", "levels/level-03.json", "None")]
    [InlineData("level-03.json", "level-03.json", "None")]
    [InlineData("levels/old/level-03.json", "levels/old/level-03.json", "None")]
    public void Decide_SaysWhichChangeRestartsWhichWaitsAndWhichApplies(string file, string? playing, string expected) =>
        Assert.Equal(Enum.Parse<ReloadAction>(expected), ReloadPlan.Decide(file, playing));

    /// <summary>
    /// The last row shares its leading text with the root but is a neighbouring folder, so a plain
    /// prefix test would wrongly accept it. The root itself has no relative path and gives null.
    /// </summary>
    [Theory]
    [InlineData("/c/content", "/c/content/levels/level-03.json", "levels/level-03.json")]
    [InlineData("/c/content", "/c/content", null)]
    [InlineData("/c/content", "/c/other/levels/level-03.json", null)]
    [InlineData("/c/content", "/c/content-old/levels/level-03.json", null)]
    public void Relative_IsInsideTheContentFolderOnly(string root, string path, string? expected) =>
        Assert.Equal(expected, ReloadPlan.Relative(root, path));
}
