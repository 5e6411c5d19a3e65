/*
 * Checks the icon at three points: the file beside the program decodes to the expected size and
 * format, unusable files give null instead of an exception, and the running game's window carries
 * the icon. The first two call WindowIcon.Load directly and need no window; the last reads the
 * window's property from outside with xprop.
 */
using System.Diagnostics;
using System.Globalization;
using Crowdhop.Engine.Raylib;
using Crowdhop.EndToEnd.Tests.Rendering;
using Crowdhop.EndToEnd.Tests.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Crowdhop.EndToEnd.Tests.Game;

/// <summary>The program's icon: the picture beside the program, and the game's window showing it.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowIconTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), $"crowdhop-icon-{Guid.NewGuid():N}");

    public WindowIconTests() => Directory.CreateDirectory(_data);

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void TheIconBesideTheProgram_LoadsAsSquareRgba()
    {
        var image = WindowIcon.Load(Path.Combine(AppContext.BaseDirectory, PlayCommand.IconFileName));
        Assert.NotNull(image);
        try
        {
            Assert.Equal(PixelFormat.UncompressedR8G8B8A8, image.Value.Format);
            Assert.Equal(128, image.Value.Width);
            // The image lives in native memory that the garbage collector does not free, hence the
            // unload in the finally block even when an assertion fails.
            Assert.Equal(128, image.Value.Height);
        }
        finally { Rl.UnloadImage(image.Value); }
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("not a picture")]
    [InlineData("empty")]
    public void AFileThatIsNoPicture_GivesNoIcon(string kind)
    {
        // For "missing" neither line below applies, so the path names a file that does not exist.
        string path = Path.Combine(_data, "icon.png");
        if (kind == "not a picture") File.WriteAllText(path, "{ \"level\": 1 }");
        if (kind == "empty") File.WriteAllBytes(path, []);
        Assert.Null(WindowIcon.Load(path));
    }

    [IconWindowFact]
    public void TheGamesWindow_ShowsTheIcon()
    {
        // The frame count is set far beyond what the test needs, so the window stays open while
        // xprop reads it; disposing the process ends the game.
        using var game = new GameProcess(_data, "--frames", "100000", "--mute");
        Assert.True(game.WaitFor("First frame drawn", TimeSpan.FromSeconds(30)), game.Output);
        string window = Xdo.WaitForWindow(game.Id);
        var (code, output) = Xdo.Program("xprop", "-id", window, "_NET_WM_ICON");
        Assert.True(code == 0, output);
        Assert.Contains("Icon (128 x 128)", output, StringComparison.Ordinal);
    }
}

/// <summary>A window test that also reads the window's properties with xprop; skips itself when that is missing.</summary>
public sealed class IconWindowFactAttribute : FactAttribute
{
    /// <summary>
    /// A null Skip lets the test run. The reasons that stop any window test come first, and xprop
    /// is looked for only when there are none.
    /// </summary>
    public IconWindowFactAttribute() =>
        Skip = WindowFactAttribute.WhyNot() ?? (File.Exists("/usr/bin/xprop") ? null : "xprop is not installed (.ci/install-deps.sh installs x11-utils).");
}
