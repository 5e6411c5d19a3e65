using System.Diagnostics;
using System.Text.Json;
using Crowdhop.EndToEnd.Tests.Rendering;
using Crowdhop.EndToEnd.Tests.UI;

namespace Crowdhop.EndToEnd.Tests.Game;

/// <summary>The game played in its real window, from the preloader on, as a player starts and plays it.</summary>
[Collection(WindowCollection.Name)]
public sealed class GameWindowTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), $"crowdhop-e2e-{Guid.NewGuid():N}");
    private readonly string _shots;

    public GameWindowTests()
    {
        _shots = Environment.GetEnvironmentVariable("CROWDHOP_SCREENSHOT_DIR") is { Length: > 0 } dir ? Path.Combine(dir, "game") : Path.Combine(_data, "shots");
        Directory.CreateDirectory(_shots);
    }

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    [WindowFact]
    public void Autoplay_WinsLevelsOneToThree_AndARestartOpensLevelFour()
    {
        using (var game = new GameProcess(_data, "--autoplay", "--fixed-frame", "0.0166667", "--frames", "16000", "--screenshot-dir", _shots))
        {
            Assert.True(game.WaitFor("Level 4: NotPlaying", TimeSpan.FromMinutes(9)), game.Output);
        }
        foreach (int level in new[] { 1, 2, 3 }) Assert.True(File.Exists(Path.Combine(_shots, $"level{level}-won.png")), $"no win screenshot for level {level}");

        var ready = new Picture(Path.Combine(_shots, "level1-ready.png"));
        Assert.True(ready.ColourCount() > 40, "the start panel picture is nearly blank");
        // "TAP TO PLAY" in white letters across the lower third.
        Assert.InRange(ready.Share(0.2, 0.72, 0.8, 0.82, Picture.NearWhite), 0.04, 0.8);

        var playing = new Picture(Path.Combine(_shots, "level1-playing.png"));
        // The crowd-size badge and the level badges at the top are in strong colours.
        Assert.True(playing.Share(0.35, 0.09, 0.65, 0.16, Picture.Saturated) > 0.3, "no crowd badge at the top");

        var fight = new Picture(Path.Combine(_shots, "level1-fight.png"));
        Assert.True(fight.ColourCount() > 40);

        var won = new Picture(Path.Combine(_shots, "level1-won.png"));
        // The completion card: a large near-white panel in the middle, with its button below.
        Assert.True(won.Share(0.15, 0.3, 0.85, 0.6, Picture.NearWhite) > 0.4, "no completion card");
        Assert.True(won.Share(0.3, 0.73, 0.7, 0.78, Picture.Saturated) > 0.5, "no continue button");

        var store = JsonDocument.Parse(File.ReadAllText(Path.Combine(_data, "store.json")));
        Assert.Equal(4, store.RootElement.GetProperty("ints").GetProperty("Level").GetInt32());

        using var again = new GameProcess(_data, "--frames", "90");
        Assert.Equal(0, again.WaitForExit(TimeSpan.FromMinutes(1)));
        Assert.Contains(again.Lines, l => l.Contains("Level 4: NotPlaying", StringComparison.Ordinal));
    }

    [WindowFact]
    public void ClicksThroughTheWindow_StartTheLevel_ThenTheSecondTapSendsTheCrowdForward()
    {
        using var game = new GameProcess(_data, "--frames", "4000");
        Assert.True(game.WaitFor("Level 1: NotPlaying", TimeSpan.FromMinutes(1)), game.Output);
        Thread.Sleep(1500);
        string window = Xdo.WaitForWindow(game.Id);
        Click(window);
        Assert.True(game.WaitFor("Level 1: Playing", TimeSpan.FromSeconds(10)), game.Output);
        // The release of the starting press is the first tap, which never sends the crowd forward.
        Thread.Sleep(1500);
        Assert.DoesNotContain(game.Lines, l => l.Contains("Crowd: MoveToNextPlatform", StringComparison.Ordinal));
        Click(window);
        Assert.True(game.WaitFor("Crowd: MoveToNextPlatform", TimeSpan.FromSeconds(10)), game.Output);
    }

    [WindowFact]
    public void WithoutAnAudioDevice_TheGamePlaysOnSilently_AndSaysSoOnce()
    {
        // No sound server and no sound card configuration: every audio backend fails to open a device.
        var noAudio = new Dictionary<string, string>
        {
            ["ALSA_CONFIG_PATH"] = Path.Combine(_data, "no-alsa.conf"),
            ["PULSE_SERVER"] = "unix:" + Path.Combine(_data, "no-pulse"),
            ["JACK_NO_START_SERVER"] = "1",
        };
        using var game = new GameProcess(_data, noAudio, "--autoplay", "--fixed-frame", "0.0166667", "--frames", "900");

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromMinutes(2)));
        Assert.Single(game.Lines, l => l.Contains("no audio device", StringComparison.Ordinal));
        Assert.Contains(game.Lines, l => l.Contains("Crowd: MoveToNextPlatform", StringComparison.Ordinal));
        Assert.Single(File.ReadAllLines(Path.Combine(_data, "crowdhop.log")), l => l.Contains("no audio device", StringComparison.Ordinal));
    }

    /// <summary>A person's click in the middle of the window: press, hold a tenth of a second, release.</summary>
    private static void Click(string window)
    {
        Xdo.Run("mousemove", "--window", window, "270", "500");
        Xdo.Run("mousedown", "1");
        Thread.Sleep(120);
        Xdo.Run("mouseup", "1");
    }
}
