/*
 * Runs `Crowdhop.Program.Main` in-process and checks its exit code and what it writes, then works
 * directly on the settings file, the sound settings bound to it and the progress store. The
 * command-line tests swap `Console.Out` or `Console.Error` for a `StringWriter` before calling
 * `Main` and put the saved writer back in a `finally`, because those writers belong to the whole
 * process and a failed assertion must not leave them replaced. The settings and progress tests
 * write into a temporary folder, then load it again to see what really reached the disk.
 */
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Engine.Storage;

namespace Crowdhop.EndToEnd.Tests.Program;

/// <summary>The program's edges that need no window: the command line, the player's settings file, the progress reset.</summary>
public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so the GUID gives
    /// every case a folder of its own and no settings or store file carries over from one to the
    /// next.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"crowdhop-program-{Guid.NewGuid():N}");

    public ProgramTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // A file still held open can make the delete throw; the leftover folder in the temp
        // directory is accepted rather than failing a test whose assertions passed.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("--level", "0")]
    [InlineData("--level", "many")]
    [InlineData("--window", "100x")]
    [InlineData("--window", "20x20")]
    [InlineData("--no-such-option")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("stats", "--data-dir", "")]
    public void BadOptions_AreRefusedWithExitCodeTwo(params string[] args)
    {
        var error = new StringWriter();
        var saved = Console.Error;
        Console.SetError(error);
        // Exit code 2 is the code for refused options, apart from the 1 that `validate` returns
        // for bad content.
        try { Assert.Equal(2, Crowdhop.Program.Main(args)); }
        finally { Console.SetError(saved); }
        Assert.StartsWith("error: ", error.ToString());
        // Trimming removes the final line break, so the split yields one piece only when the whole
        // message is one line; a stack trace or a usage text after it would yield more.
        Assert.Single(error.ToString().Trim().Split('\n'));
    }

    // Every option with a value, each bad value once, and the words the player reads: never a .NET type name.
    [Theory]
    [InlineData("--level: 'abc' is not a whole number", "--level", "abc")]
    [InlineData("--level: '2.5' is not a whole number", "--level", "2.5")]
    [InlineData("--level: '0' is less than 1", "--level", "0")]
    [InlineData("--level: '99999999999' is too large", "--level", "99999999999")]
    [InlineData("--window: 'big' is not a size like 540x960", "--window", "big")]
    [InlineData("--window: '20x20' is not a size like 540x960", "--window", "20x20")]
    [InlineData("--data-dir: an empty text is not a folder", "--data-dir", "")]
    [InlineData("--example: 'tower' is not one of cube, planes", "--example", "tower")]
    [InlineData("--content: an empty text is not a folder", "--content", " ")]
    [InlineData("--frames: 'ten' is not a whole number", "--frames", "ten")]
    [InlineData("--frames: '0' is less than 1", "--frames", "0")]
    [InlineData("--screenshots: 'x' in '10,x' is not a frame number", "--screenshots", "10,x")]
    [InlineData("--screenshots: '-3' in '-3' is not a frame number", "--screenshots", "-3")]
    [InlineData("--screenshot-dir: an empty text is not a folder", "--screenshot-dir", "")]
    [InlineData("--fixed-frame: 'fast' is not a number of seconds", "--fixed-frame", "fast")]
    [InlineData("--fixed-frame: '-0.1' is not between 0 and 1 seconds", "--fixed-frame", "-0.1")]
    [InlineData("--samples: 'some' is not a whole number", "verify-levels", "--samples", "some")]
    [InlineData("--samples: '-1' is less than 0", "verify-levels", "--samples", "-1")]
    [InlineData("--content: an empty text is not a folder", "verify-levels", "--content", "")]
    [InlineData("--data-dir: an empty text is not a folder", "stats", "--data-dir", "")]
    public void BadOptionValues_AreRefusedInWords(string message, params string[] args)
    {
        var (code, error) = RunMain(args);
        Assert.Equal(2, code);
        // Only the start is compared, so the program may add advice after the expected words as
        // long as it stays on the same line.
        Assert.StartsWith($"error: {message}", error);
        Assert.DoesNotContain("System.", error);
        Assert.Single(error.Trim().Split('\n'));
    }

    // An option written before a command either counts for the command or is refused; it is never dropped.
    [Theory]
    [InlineData(null, "--data-dir", "{dir}", "stats")]
    [InlineData(null, "stats", "--data-dir", "{dir}")]
    [InlineData("error: --level does nothing with 'stats'", "--level", "3", "stats")]
    [InlineData("error: --mute does nothing with 'validate'", "--mute", "validate")]
    [InlineData("error: --data-dir does nothing with 'verify-levels'", "--data-dir", "{dir}", "verify-levels")]
    [InlineData("error: --data-dir is given twice, before and after 'stats'", "--data-dir", "{dir}", "stats", "--data-dir", "{dir}")]
    public void OptionsBeforeACommand_CountForIt_OrAreRefused(string? refusal, params string[] args)
    {
        // `RunMain` captures the error output only; standard output is captured here because the
        // accepted rows are judged by the path that `stats` prints.
        var output = new StringWriter();
        var saved = Console.Out;
        Console.SetOut(output);
        (int Code, string Error) run;
        // Attribute arguments must be constants, so the rows carry `{dir}` and the folder of this
        // instance is put in here. With "--data-dir", "{dir}", "stats" the program gets three
        // arguments, the second being the real path.
        try { run = RunMain([.. args.Select(a => a.Replace("{dir}", _folder))]); }
        finally { Console.SetOut(saved); }
        // A null refusal marks the rows where the option must count for the command.
        if (refusal is null)
        {
            Assert.Equal(0, run.Code);
            // The stats read the folder given, wherever the option stood.
            Assert.Contains(Path.Combine(_folder, "metrics.jsonl"), output.ToString());
        }
        else
        {
            Assert.Equal(2, run.Code);
            Assert.StartsWith(refusal, run.Error);
        }
    }

    // The test host's error output is a pipe, as a CI log or a file is: the progress comes as a few plain lines, each
    // further on than the last, instead of a bar redrawn line after line.
    [Fact]
    public void VerifyLevels_NotOnATerminal_ReportsProgressInAFewPlainLinesThatOnlyMoveOn()
    {
        // This looks at the process's real error handle, not at the writer `RunMain` installs, so
        // the test needs a host that redirects it. On a real terminal it stops here instead of
        // failing later on the line count.
        Assert.True(Console.IsErrorRedirected);
        var output = new StringWriter();
        var saved = Console.Out;
        Console.SetOut(output);
        (int Code, string Error) run;
        // Zero is the lowest sample count the option accepts, as -1 is refused with "is less than
        // 0".
        try { run = RunMain(["verify-levels", "--samples", "0"]); }
        finally { Console.SetOut(saved); }

        Assert.Equal(0, run.Code);
        // Trimming each entry also drops the carriage return of a Windows line break, which would
        // otherwise keep the pattern below from matching at its end.
        var lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.InRange(lines.Length, 2, 5);
        var percents = lines.Select(l =>
        {
            // The level in brackets is optional, so a bare "Verifying levels: 100 %" counts as a
            // progress line too.
            var m = System.Text.RegularExpressions.Regex.Match(l, @"^Verifying levels: (\d+) %( \(Level \d+: .+\))?$");
            Assert.True(m.Success, $"not a progress line: {l}");
            return int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        }).ToList();
        // Sorting and removing duplicates leaves the list unchanged only if it rises strictly: 0,
        // 40, 40, 100 would become 0, 40, 100 and fail, as would any step backwards.
        Assert.Equal(percents.Order().Distinct(), percents);
        Assert.Equal(100, percents[^1]);
    }

    /// <summary>
    /// Runs the program with its error output captured. The tuple is evaluated from left to right,
    /// so `Main` has finished before the text is read; with the two swapped the text would always
    /// be empty. Standard output is left to the caller.
    /// </summary>
    private static (int Code, string Error) RunMain(string[] args)
    {
        var error = new StringWriter();
        var saved = Console.Error;
        Console.SetError(error);
        try { return (Crowdhop.Program.Main(args), error.ToString()); }
        finally { Console.SetError(saved); }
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
        // Both faults must come out of the same run, so validation may not stop at the first one.
        // Each line starts with file and line number and names the JSON path of the value.
        Assert.Contains(lines, l => l.StartsWith($"{bad}:2:", StringComparison.Ordinal) && l.Contains("$.environment", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith($"{bad}:3:", StringComparison.Ordinal) && l.Contains("$.crowd", StringComparison.Ordinal));
    }

    /// <summary>
    /// Without a path argument the command checks the game's own content, so a broken level, skin
    /// or settings file added there makes this test fail.
    /// </summary>
    [Fact]
    public void Validate_AcceptsTheShippedContent() => Assert.Equal(0, Crowdhop.Program.Main(["validate"]));

    /// <summary>
    /// The rows fail at different depths: text that does not parse, valid JSON whose root is not an
    /// object, an object with a value of the wrong type, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"windowWidth\": \"wide\"}")]
    [InlineData("")]
    public void CorruptSettings_AreSetAside_WithOneWarning_AndDefaultsUsed(string text)
    {
        File.WriteAllText(Path.Combine(_folder, UserSettings.FileName), text);
        // The capture has to be open before `Load` runs, or the warning would be logged unseen.
        using var capture = new LogCapture();
        var settings = UserSettings.Load(_folder);
        Assert.Equal(540, settings.WindowWidth);
        Assert.True(settings.Metrics);
        Assert.Single(capture.Warnings);
        // The bad file no longer has its own name but survives beside it under a ".corrupt-" name,
        // so the player's text is kept and the next load does not meet it again.
        Assert.False(File.Exists(Path.Combine(_folder, UserSettings.FileName)));
        Assert.Single(Directory.GetFiles(_folder, UserSettings.FileName + ".corrupt-*"));
    }

    [Fact]
    public void Settings_RoundTripThroughTheFile_AndOutOfRangeSizesAreClamped()
    {
        // All four values differ from the defaults the other tests show (540 wide, metrics on, not
        // muted), except that the default height is not shown here, so a file that was never read
        // could not pass.
        Assert.True(new UserSettings { WindowWidth = 720, WindowHeight = 1280, Mute = true, Metrics = false }.Save(_folder));
        var read = UserSettings.Load(_folder);
        Assert.Equal((720, 1280, true, false), (read.WindowWidth, read.WindowHeight, read.Mute, read.Metrics));

        // Both sizes parse but lie outside the range: 5 is raised to 240 and 99999 is lowered to
        // 4320. Unlike a wrong type, this does not discard the file.
        File.WriteAllText(Path.Combine(_folder, UserSettings.FileName), "{\"windowWidth\": 5, \"windowHeight\": 99999}");
        var clamped = UserSettings.Load(_folder);
        Assert.Equal((240, 4320), (clamped.WindowWidth, clamped.WindowHeight));
    }

    /// <summary>
    /// The second row clamps 4 to 1 and -1 to 0 while its missing switches stay on; the empty
    /// object shows the defaults, 0.8 for effects and 0.5 for music.
    /// </summary>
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
        // The mute passed here holds for the run only: it shows in `Settings.Muted`, while the
        // `Mute` of the file record stays false and is what gets saved.
        var bound = new SoundSettingsFile(file, _folder, muted: true);
        Assert.Equal((true, 0.3f, true), (bound.Settings.EffectsOn, bound.Settings.EffectsVolume, bound.Settings.Muted));

        bound.Settings.MusicOn = false;
        bound.Settings.EffectsVolume = 0.6f;
        bound.Save();

        // Only the two values changed in play differ from the start: music goes off and the
        // effects volume goes from 0.3 to 0.6. The untouched music volume is written as its
        // default 0.5.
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
        // Written out first, so the reset works against progress that is already stored.
        store.Flush();
        new UserSettings { Mute = true }.Save(_folder);

        PlayCommand.ResetProgress(store);

        // The test does not flush after the reset, so the removals have to be visible to a newly
        // opened store without the caller's help.
        var reopened = KeyValueStore.OpenDefault(_folder);
        Assert.False(reopened.HasKey("Level"));
        Assert.False(reopened.HasKey("BestScore"));
        Assert.Equal(2, reopened.GetInt("SkinCount"));
        // The settings file shares the folder with the store, which is why the reset is also
        // checked to leave it alone.
        Assert.True(UserSettings.Load(_folder).Mute);
    }
}
