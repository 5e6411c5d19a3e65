using System.Diagnostics;
using System.Text.Json;
using Crowdhop.Engine.Storage;
using Crowdhop.EndToEnd.Tests.Rendering;
using Crowdhop.EndToEnd.Tests.UI;

namespace Crowdhop.EndToEnd.Tests.Game;

/// <summary>A won level counts however the program ends on the completion panel, and the signals that ask it to end let it end in order.</summary>
[Collection(WindowCollection.Name)]
public sealed class WinKeptTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), $"crowdhop-win-{Guid.NewGuid():N}");

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    [WindowFact]
    public void KilledOnTheCompletionPanelRightAfterAWin_TheNextStartOpensTheNextLevel()
    {
        using (var game = WinLevelOne())
        {
            game.Kill();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10)) != 0);
        }
        // The level the next run starts at; with no store file at all, level 1.
        Assert.Equal(2, new KeyValueStore(Path.Combine(_data, "store.json")).GetInt("Level", 1));

        using var again = new GameProcess(_data, "--frames", "90");
        Assert.Equal(0, again.WaitForExit(TimeSpan.FromMinutes(1)));
        Assert.Contains(again.Lines, l => l.Contains("Level 2: NotPlaying", StringComparison.Ordinal));
    }

    [WindowTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void ASignalToEnd_EndsTheProgramInOrder_WithTheQuitStepsRunAndTheStoreFlushed(string signal)
    {
        using var game = WinLevelOne();
        using (var kill = Process.Start("kill", ["-s", signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            kill.WaitForExit();

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Contains(game.Lines, l => l.Contains($"SIG{signal}: quitting", StringComparison.Ordinal));
        var store = JsonDocument.Parse(File.ReadAllText(Path.Combine(_data, "store.json"))).RootElement;
        Assert.Equal(2, store.GetProperty("ints").GetProperty("Level").GetInt32());
        // Written when the level scene loader is shut down: only an orderly end stores it.
        Assert.True(store.GetProperty("strings").TryGetProperty("lastPlayedRandomLevel", out _), store.ToString());
    }

    /// <summary>Starts the game on a fresh data folder and lets the bot play until level 1 is won: the completion panel is up.</summary>
    private GameProcess WinLevelOne()
    {
        var game = new GameProcess(_data, "--autoplay", "--fixed-frame", "0.0166667", "--frames", "20000");
        if (!game.WaitFor("Level 1: Won", TimeSpan.FromMinutes(3)))
        {
            string output = game.Output;
            game.Dispose();
            Assert.Fail("level 1 was not won:\n" + output);
        }
        return game;
    }
}
