/*
 * Checks the service that appends metrics events to a local file, one JSON object a line. One test
 * runs a real level through LevelMetricsAdapter and reads the file back; the others call the
 * service directly for the switched-off mode, a failing write and the format of a line. The
 * temporary folder is named but not created up front, so its existence shows whether the service
 * touched the disk.
 */
using System.Text.Json;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Services.Metrics;

namespace Crowdhop.Game.Tests.Services.Metrics;

public class LocalMetricsServiceTests : IDisposable
{
    private static readonly DateTimeOffset Noon = new(2025, 3, 14, 12, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// xUnit makes a new instance for each test, so the GUID gives each one a folder of its own and
    /// Dispose removes just that.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "crowdhop-metrics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void LevelStartAndFinish_AreAppendedAsOneJsonLineEach()
    {
        // Neither the folder nor "nested" exists yet, so the service has to create the missing
        // parents.
        string path = Path.Combine(_folder, "nested", LocalMetricsService.FILE_NAME);
        using (var world = new TestWorld())
        {
            LevelManager.PauseInitialisationDueToPreloading = true;
            var services = world.Object("services");
            var levels = services.AddComponent<LevelManager>();
            services.AddComponent<LevelMetricsAdapter>().MetricsService = new LocalMetricsService(path, clock: new FixedClock(Noon));
            levels.Initialize();
            levels.StartLevel();
            levels.UpdateProgress(0.375f);
            levels.LoseLevel();
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        using var start = JsonDocument.Parse(lines[0]);
        Assert.Equal("level_start", start.RootElement.GetProperty("event").GetString());
        Assert.Equal(1, start.RootElement.GetProperty("parameters").GetProperty("level").GetInt32());
        Assert.Equal(Noon, start.RootElement.GetProperty("timestamp").GetDateTimeOffset());

        using var finish = JsonDocument.Parse(lines[1]);
        var parameters = finish.RootElement.GetProperty("parameters");
        Assert.Equal("level_finish", finish.RootElement.GetProperty("event").GetString());
        Assert.Equal(["level", "result", "time", "progress"], parameters.EnumerateObject().Select(p => p.Name));
        Assert.Equal("lose", parameters.GetProperty("result").GetString());
        // 0.375 is 37.5 percent, a tie that rounds to the even 38.
        Assert.Equal(38, parameters.GetProperty("progress").GetInt32());
        Assert.Equal(JsonValueKind.Number, parameters.GetProperty("time").ValueKind);
    }

    [Fact]
    public void SwitchedOff_TouchesNothing()
    {
        string path = Path.Combine(_folder, LocalMetricsService.FILE_NAME);
        var service = new LocalMetricsService(path, enabled: false);

        service.Initialize();
        service.Report("level_start", new Dictionary<string, object> { ["level"] = 1 });

        Assert.False(Directory.Exists(_folder));
    }

    [Fact]
    public void WriteFailure_IsLoggedOnce_AndNeverThrown()
    {
        Directory.CreateDirectory(_folder);
        string blocker = Path.Combine(_folder, "not-a-folder");
        // An ordinary file sits where the service needs a folder, so the log cannot be created
        // beneath it and each report fails.
        File.WriteAllText(blocker, "");
        var service = new LocalMetricsService(Path.Combine(blocker, LocalMetricsService.FILE_NAME));
        using var log = new LogCapture();

        // Three failed reports must leave a single warning, so a broken disk does not flood the
        // log.
        for (int i = 0; i < 3; i++) service.Report("level_start", new Dictionary<string, object> { ["level"] = i });

        var warning = Assert.Single(log.Warnings);
        Assert.Contains(blocker, warning.Message);
    }

    [Fact]
    public void Line_EscapesTextValues_AndWritesNumbersInvariantly()
    {
        string line = LocalMetricsService.FormatLine("level_finish",
            new Dictionary<string, object> { ["result"] = "a \"quoted\"\nvalue", ["time"] = 17.25f }, Noon);

        Assert.EndsWith("\n", line);
        // With the final newline trimmed, no raw line break may remain. The one inside "result"
        // has to be escaped, or a single event would spread over two lines and break line-by-line
        // reading.
        Assert.DoesNotContain('\n', line.TrimEnd('\n'));
        using var doc = JsonDocument.Parse(line);
        var parameters = doc.RootElement.GetProperty("parameters");
        Assert.Equal("a \"quoted\"\nvalue", parameters.GetProperty("result").GetString());
        // 17.25 is exact in binary, so it compares without a tolerance. A decimal comma would make
        // the line invalid JSON and the parse above would throw.
        Assert.Equal(17.25, parameters.GetProperty("time").GetDouble());
    }

    /// <summary>
    /// Pins the timestamp, so the test can compare it exactly.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
