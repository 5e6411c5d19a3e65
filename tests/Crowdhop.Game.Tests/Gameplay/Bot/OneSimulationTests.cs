using Crowdhop.Engine.Mathematics;
using Crowdhop.Game.Playthrough.Bot;
using Crowdhop.Game.Playthrough.Replays;
using Crowdhop.Game.Gameplay.TapTiming;

namespace Crowdhop.Game.Tests.Gameplay.Bot;

/// <summary>
/// The game is one sequence of fixed steps whatever draws it: played with the frame times of a real window (uneven,
/// with a slow frame now and then) every designed level ends as it does one step at a time, to the member.
/// </summary>
public class OneSimulationTests
{
    public static TheoryData<int> DesignedLevelNumbers => BotFixture.DesignedLevelNumbers;

    [Theory]
    [MemberData(nameof(DesignedLevelNumbers))]
    public void EveryDesignedLevel_EndsTheSame_WithRandomFrameTimes(int levelNumber)
    {
        var content = BotFixture.Content;
        var fixedStep = LevelVerifier.Play(content, levelNumber, new SweepPolicy(), new LevelVerifier.PlayOptions());

        var frames = new RandomGenerator(levelNumber * 7919);
        int frame = 0;
        double FrameTime() => ++frame % 97 == 0 ? 0.2 : frames.Range(0.005f, 0.060f);
        var uneven = LevelVerifier.Play(content, levelNumber, new SweepPolicy(), new LevelVerifier.PlayOptions { FrameSeconds = FrameTime });

        Assert.Equal(fixedStep.Won, uneven.Won);
        Assert.Equal(fixedStep.CrowdLeft, uneven.CrowdLeft);
        Assert.Equal(fixedStep.EndStep, uneven.EndStep);
        Assert.Equal(fixedStep.Fingerprint, uneven.Fingerprint);
        // A won level ends with members standing; their states and places are what the fingerprint compares.
        if (fixedStep.Won) Assert.NotEqual("", fixedStep.Fingerprint);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void ARecordedRun_ReplaysToTheSameOutcome(int levelNumber)
    {
        var content = BotFixture.Content;
        var played = LevelVerifier.Play(content, levelNumber, new SweepPolicy(), new LevelVerifier.PlayOptions { Record = true });
        Assert.NotNull(played.Replay);

        // Through the file format, as a replay is kept.
        var replay = Replay.FromJson(played.Replay!.ToJson(), "test");
        using var session = ReplaySession.Start(replay, content);
        var result = session.RunToEnd();

        Assert.Equal(played.Won ? ReplayOutcome.Won : ReplayOutcome.Lost, result.Outcome);
        Assert.Equal(replay.Crowd, result.Crowd);
        Assert.True(result.Matches(replay), $"replayed {result}, recorded {replay.Outcome} with {replay.Crowd}");
    }
}
