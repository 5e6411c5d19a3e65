/*
 * Checks which folder saved data goes to. Resolve takes the platform, the environment lookup and
 * the base folders as arguments, so the cases do not depend on the real environment of the
 * machine.
 */
using Crowdhop.Engine.Storage;

namespace Crowdhop.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// An empty or relative XDG_DATA_HOME counts as unset, and off Linux the variable is ignored.
    /// </summary>
    [Theory]
    [InlineData(true, "/data/xdg", "/data/xdg/crowdhop")]
    [InlineData(true, "relative/xdg", "/home/player/.local/share/crowdhop")]
    [InlineData(true, "", "/home/player/.local/share/crowdhop")]
    [InlineData(true, null, "/home/player/.local/share/crowdhop")]
    [InlineData(false, "/data/xdg", "/appdata/Crowdhop")]
    public void DefaultFolderFollowsThePlatform(bool isLinux, string? xdgDataHome, string expected)
    {
        string folder = DataFolder.Resolve(
            isLinux,
            name => name == "XDG_DATA_HOME" ? xdgDataHome : null,
            "/home/player",
            "/appdata");
        Assert.Equal(Path.GetFullPath(expected), Path.GetFullPath(folder));
    }

    [Theory]
    [InlineData(true, "")]
    [InlineData(true, "/")]
    [InlineData(true, "relative/home")]
    [InlineData(false, "")]
    [InlineData(false, "/")]
    public void WithoutAHomeTheFilesGoBesideTheProgramAndTheProgramCanSaySo(bool isLinux, string home)
    {
        // The same unusable value serves as home and as application data folder, so the Linux and
        // non-Linux cases both run out of choices.
        string folder = DataFolder.Resolve(isLinux, _ => null, home, home);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "crowdhop-data"), folder);
        Assert.True(DataFolder.IsFallback(folder));
        Assert.False(DataFolder.IsFallback(DataFolder.Resolve(true, _ => null, "/home/player", "")));
    }

    [Fact]
    public void GivenFolderIsUsedInsteadOfTheDefault()
    {
        Assert.Equal(Path.Combine("/tmp/x", "store.json"), DataFolder.PathFor("store.json", "/tmp/x"));
        Assert.Equal(Path.Combine(DataFolder.Default, "store.json"), DataFolder.PathFor("store.json"));
    }
}
