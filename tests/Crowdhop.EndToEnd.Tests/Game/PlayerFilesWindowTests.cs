/*
 * Starts the game with a chosen current folder, data folder or content folder, then inspects the
 * files and log lines it leaves. Input goes through xdotool, and screenshots are awaited by
 * polling the data folder, since the game writes them in its own time. Everything lives under one
 * temporary root per test, deleted at the end, and the font is damaged in a copy so that the
 * repository's content stays whole.
 */
using System.Diagnostics;
using Crowdhop.EndToEnd.Tests.Rendering;
using Crowdhop.EndToEnd.Tests.UI;

namespace Crowdhop.EndToEnd.Tests.Game;

/// <summary>Where the game in its window writes the player's files, and what it does with a damaged font.</summary>
[Collection(WindowCollection.Name)]
public sealed class PlayerFilesWindowTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), $"crowdhop-files-{Guid.NewGuid():N}");

    public PlayerFilesWindowTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    [WindowFact]
    public void F12_SavesTimeStampedScreenshotsInTheDataFolderInUse_AndNothingInTheCurrentFolder()
    {
        string current = Path.Combine(_root, "current");
        Directory.CreateDirectory(current);
        // What the window library's own capture would overwrite.
        string planted = Path.Combine(current, "screenshot000.png");
        // Text rather than a picture, so that any capture written over it shows up in the
        // comparison at the end.
        File.WriteAllText(planted, "not a picture");
        string data = Path.Combine(_root, "data");

        // The block ends the game before the folders are examined, so no file can still be added
        // while they are counted.
        using (var game = GameProcess.In(current, data, "--frames", "900"))
        {
            Assert.True(game.WaitFor("Level 1: NotPlaying", TimeSpan.FromMinutes(1)), game.Output);
            Thread.Sleep(1000);
            string window = Xdo.WaitForWindow();
            for (int shot = 1; shot <= 2; shot++)
            {
                Xdo.Run("windowactivate", "--sync", window);
                Xdo.Run("keydown", "F12");
                Thread.Sleep(120);
                Xdo.Run("keyup", "F12");
                // Each shot must be on disk before the key is pressed again, which ties every
                // press to one file.
                Assert.True(WaitForShots(data, shot), $"screenshot {shot} was not saved:\n{game.Output}");
            }
        }

        Assert.Equal(["screenshot000.png"], Directory.GetFiles(current).Select(Path.GetFileName));
        Assert.Equal("not a picture", File.ReadAllText(planted));
        var shots = Directory.GetFiles(Path.Combine(data, "screenshots"));
        Assert.Equal(2, shots.Length);
        // Three groups of 8, 6 and 3 digits, with an optional counter such as "-1" before the
        // extension.
        Assert.All(shots, s => Assert.Matches(@"crowdhop-\d{8}-\d{6}-\d{3}(-\d+)?\.png$", s));
    }

    [WindowFact]
    public void ADamagedFont_IsNotHandedToTheLoader_AndTheGamePlaysWithTheBuiltInFont()
    {
        string content = Path.Combine(_root, "content");
        CopyFolder(Path.Combine(FindRepository(), "content"), content);
        string font = Path.Combine(content, "fonts", "Quicksand-Bold.ttf");
        byte[] whole = File.ReadAllBytes(font);
        // Cut inside its tables, as a broken download leaves it: the native loader crashed the process on this.
        File.WriteAllBytes(font, whole[..(whole.Length / 3)]);

        using var game = new GameProcess(Path.Combine(_root, "data"), "--content", content, "--frames", "60");
        // Exit code 0 after 60 frames shows that the game went on running without the font; a
        // crash in native code would end it with another code.
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromMinutes(1)));
        Assert.Contains(game.Lines, l => l.Contains("could not be loaded (the font's table", StringComparison.Ordinal) && l.Contains("built-in font", StringComparison.Ordinal));
    }

    private static string FindRepository()
    {
        // Climbs from the test's output folder and takes the nearest ancestor that holds
        // content/levels.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "levels"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository's content folder was not found above the test folder");
    }

    /// <summary>
    /// Copies the tree recursively. File.Copy is called without overwrite, so a file already
    /// present in the target makes it throw.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (string folder in Directory.GetDirectories(from)) CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }

    /// <summary>
    /// Returns false after ten seconds instead of throwing, so the caller can fail with the shot's
    /// number and the game's output.
    /// </summary>
    private static bool WaitForShots(string data, int count)
    {
        string folder = Path.Combine(data, "screenshots");
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            if (Directory.Exists(folder) && Directory.GetFiles(folder, "*.png").Length >= count) return true;
            Thread.Sleep(100);
        }
        return false;
    }
}
