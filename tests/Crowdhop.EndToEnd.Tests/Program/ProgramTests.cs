using Crowdhop.Engine.Diagnostics;
using Crowdhop.Engine.Storage;

namespace Crowdhop.EndToEnd.Tests.Program;

/// <summary>The program's edges that need no window: the command line, the player's settings file, the progress reset.</summary>
public sealed class ProgramTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"crowdhop-program-{Guid.NewGuid():N}");

    public ProgramTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("--level", "0")]
    [InlineData("--level", "many")]
    [InlineData("--window", "100x")]
    [InlineData("--window", "20x20")]
    [InlineData("--no-such-option")]
    public void BadOptions_AreRefusedWithExitCodeTwo(params string[] args)
    {
        var error = new StringWriter();
        var saved = Console.Error;
        Console.SetError(error);
        try { Assert.Equal(2, Crowdhop.Program.Main(args)); }
        finally { Console.SetError(saved); }
        Assert.StartsWith("error: ", error.ToString());
        Assert.Single(error.ToString().Trim().Split('\n'));
    }

    [Fact]
    public void Validate_PrintsEveryProblemWithFileLineAndPath_AndFailsOnABadLevel()
    {
        string bad = Path.Combine(_folder, "level-bad.json");
        File.WriteAllText(bad, "{\n  \"environment\": \"Moon\",\n  \"crowd\": 0,\n  \"platforms\": []\n}\n");
        var error = new StringWriter();
        var saved = Console.Error;
        Console.SetError(error);
        try { Assert.Equal(1, Crowdhop.Program.Main(["validate", bad])); }
        finally { Console.SetError(saved); }
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.StartsWith($"{bad}:2:", StringComparison.Ordinal) && l.Contains("$.environment", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith($"{bad}:3:", StringComparison.Ordinal) && l.Contains("$.crowd", StringComparison.Ordinal));
    }

    [Fact]
    public void Validate_AcceptsTheShippedContent() => Assert.Equal(0, Crowdhop.Program.Main(["validate"]));

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"windowWidth\": \"wide\"}")]
    [InlineData("")]
    public void CorruptSettings_AreSetAside_WithOneWarning_AndDefaultsUsed(string text)
    {
        File.WriteAllText(Path.Combine(_folder, UserSettings.FileName), text);
        using var capture = new LogCapture();
        var settings = UserSettings.Load(_folder);
        Assert.Equal(540, settings.WindowWidth);
        Assert.True(settings.Metrics);
        Assert.Single(capture.Warnings);
        Assert.False(File.Exists(Path.Combine(_folder, UserSettings.FileName)));
        Assert.Single(Directory.GetFiles(_folder, UserSettings.FileName + ".corrupt-*"));
    }

    [Fact]
    public void Settings_RoundTripThroughTheFile_AndOutOfRangeSizesAreClamped()
    {
        Assert.True(new UserSettings { WindowWidth = 720, WindowHeight = 1280, Mute = true, Metrics = false }.Save(_folder));
        var read = UserSettings.Load(_folder);
        Assert.Equal((720, 1280, true, false), (read.WindowWidth, read.WindowHeight, read.Mute, read.Metrics));

        File.WriteAllText(Path.Combine(_folder, UserSettings.FileName), "{\"windowWidth\": 5, \"windowHeight\": 99999}");
        var clamped = UserSettings.Load(_folder);
        Assert.Equal((240, 4320), (clamped.WindowWidth, clamped.WindowHeight));
    }

    [Theory]
    [InlineData("{\"soundEffects\": false, \"soundVolume\": 0.25, \"music\": false, \"musicVolume\": 1}", false, 0.25f, false, 1f)]
    [InlineData("{\"soundVolume\": 4, \"musicVolume\": -1}", true, 1f, true, 0f)]
    [InlineData("{}", true, 0.8f, true, 0.5f)]
    public void SoundSettings_AreReadFromTheFile_WithVolumesKeptBetweenZeroAndOne(string text, bool effects, float effectsVolume, bool music, float musicVolume)
    {
        File.WriteAllText(Path.Combine(_folder, UserSettings.FileName), text);

        var read = UserSettings.Load(_folder);

        Assert.Equal((effects, effectsVolume, music, musicVolume), (read.SoundEffects, read.SoundVolume, read.Music, read.MusicVolume));
    }

    [Fact]
    public void SoundSettingsChangedInPlay_AreWrittenBack_ButAMuteForTheRunIsNot()
    {
        var file = new UserSettings { SoundVolume = 0.3f };
        var bound = new SoundSettingsFile(file, _folder, muted: true);
        Assert.Equal((true, 0.3f, true), (bound.Settings.EffectsOn, bound.Settings.EffectsVolume, bound.Settings.Muted));

        bound.Settings.MusicOn = false;
        bound.Settings.EffectsVolume = 0.6f;
        bound.Save();

        var read = UserSettings.Load(_folder);
        Assert.Equal((true, 0.6f, false, 0.5f, false), (read.SoundEffects, read.SoundVolume, read.Music, read.MusicVolume, read.Mute));
    }

    [Fact]
    public void ResetProgress_ClearsLevelAndBestScore_AndKeepsTheRest()
    {
        var store = KeyValueStore.OpenDefault(_folder);
        store.SetInt("Level", 7);
        store.SetInt("BestScore", 120);
        store.SetInt("SkinCount", 2);
        store.Flush();
        new UserSettings { Mute = true }.Save(_folder);

        PlayCommand.ResetProgress(store);

        var reopened = KeyValueStore.OpenDefault(_folder);
        Assert.False(reopened.HasKey("Level"));
        Assert.False(reopened.HasKey("BestScore"));
        Assert.Equal(2, reopened.GetInt("SkinCount"));
        Assert.True(UserSettings.Load(_folder).Mute);
    }
}
