/*
 * Checks that replay JSON is either parsed or refused with a readable message, and that a recorded
 * run is held to the level content it was recorded on unless forced. The parsing tests hand
 * strings straight to Replay.FromJson. The content test records a real bot run through
 * LevelVerifier, alters the recorded entry for its level file and then plays it back through
 * ReplaySession.
 */
using Crowdhop.Game.Content;
using Crowdhop.Game.Playthrough.Bot;
using Crowdhop.Game.Playthrough.Replays;
using Crowdhop.Game.Tests.Gameplay.Bot;
using Crowdhop.Game.Gameplay.TapTiming;

namespace Crowdhop.Game.Tests.Input;

public class ReplayFileTests
{
    private const string Good = """{"format":"crowdhop-replay","version":1,"stepSeconds":0.02,"endStep":10,"seed":[1,2,3,4],"events":[{"step":2,"buttons":1},{"step":5,"buttons":0}]}""";

    /// <summary>
    /// Each row pairs a broken file with a fragment of the message it must give. In the step-order
    /// row endStep 9 lies past both events, so just the order 5, 3 is wrong; in the last row
    /// endStep 2 is lower than the event at step 5.
    /// </summary>
    [Theory]
    [InlineData("not json", "not a replay file")]
    [InlineData("""{"version":1}""", "no \"format\"")]
    [InlineData("""{"format":"crowdhop-replay","version":9,"stepSeconds":0.02,"seed":[1,2,3,4]}""", "version 9 is not supported")]
    [InlineData("""{"format":"crowdhop-replay","version":1,"stepSeconds":0.02,"seed":[0,0,0,0]}""", "\"seed\" must hold four numbers")]
    [InlineData("""{"format":"crowdhop-replay","version":1,"stepSeconds":0.02,"seed":[1,2]}""", "\"seed\" must hold four numbers")]
    [InlineData("""{"format":"crowdhop-replay","version":1,"stepSeconds":0,"seed":[1,2,3,4]}""", "\"stepSeconds\" must be a positive number")]
    [InlineData("""{"format":"crowdhop-replay","version":1,"stepSeconds":0.02,"seed":[1,2,3,4],"endStep":9,"events":[{"step":5},{"step":3}]}""", "not in step order")]
    [InlineData("""{"format":"crowdhop-replay","version":1,"stepSeconds":0.02,"seed":[1,2,3,4],"endStep":2,"events":[{"step":5}]}""", "comes before the last event")]
    public void ABadFile_IsRefusedInWords_NamingTheFile(string json, string expected)
    {
        var e = Assert.Throws<ReplayException>(() => Replay.FromJson(json, "my.replay.json"));
        Assert.StartsWith("my.replay.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void AGoodFile_KeepsItsEvents()
    {
        var replay = Replay.FromJson(Good, "good");
        Assert.Equal([2L, 5L], replay.Events.Select(e => e.Step));
        // A missing value would show up as -1, so it cannot pass for 0.
        Assert.Equal([1, 0], replay.Events.Select(e => e.Buttons ?? -1));
    }

    [Fact]
    public void AReplayOfChangedContent_IsRefusedNamingTheLevel_UnlessForced()
    {
        var replay = LevelVerifier.Play(BotFixture.Content, 2, new SweepPolicy(), new LevelVerifier.PlayOptions { Record = true }).Replay!;
        string file = replay.LevelFile;
        // Overwrites what the recording noted for its level file, so it no longer agrees with the
        // current content.
        replay.Content[file] = "0000";

        var e = Assert.Throws<ReplayException>(() => ReplaySession.Start(replay, BotFixture.Content));
        Assert.Contains("level 2 (Gather Round", e.Message);
        Assert.Contains($"{file} has changed", e.Message);
        Assert.Contains("--force", e.Message);

        // The level itself is unchanged, so the forced run must still match the recording.
        using var forced = ReplaySession.Start(replay, BotFixture.Content, force: true);
        Assert.True(forced.RunToEnd().Matches(replay));
    }
}
