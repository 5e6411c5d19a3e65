/*
 * Runs the designed levels through LevelVerifier and checks that the bot wins each one, that the
 * list of level numbers covers every design once, and that a repeated run gives an equal result.
 */
using Crowdhop.Game.Playthrough.Bot;
using Crowdhop.Game.Gameplay.TapTiming;

namespace Crowdhop.Game.Tests.Gameplay.Bot;

public class LevelVerifierTests
{
    public static TheoryData<int> DesignedLevelNumbers => BotFixture.DesignedLevelNumbers;

    [Theory]
    [MemberData(nameof(DesignedLevelNumbers))]
    public void EveryDesignedLevel_IsWonByTheBot_WithoutErrors(int levelNumber)
    {
        var verdict = LevelVerifier.Verify(BotFixture.Content, levelNumber);

        var r = verdict.Result;
        Assert.True(r.Won, $"level {levelNumber} ({r.LevelName}) lost after {r.Seconds:F1} s and {r.Taps} taps with every timing");
        Assert.True(r.CrowdLeft > 0);
        Assert.Equal(0, r.Errors);
    }

    [Fact]
    public void DesignedLevelNumbers_BringUpEveryDesignedLevelOnce()
    {
        var names = new List<string>();
        // A tenth of a second is enough, because only the name of the loaded level is needed.
        foreach (int number in BotFixture.DesignedLevelNumbers)
            names.Add(LevelVerifier.Play(BotFixture.Content, number, new BotFixture.NeverTap(), maxSeconds: 0.1).LevelName);

        var designed = BotFixture.Content.LevelTemplates.Concat(BotFixture.Content.SpecialTemplates.Select(s => s.Template)).Select(t => t.Name);
        // Both sides are sorted, so the order is free, but a missing or repeated level makes the
        // lists differ.
        Assert.Equal(designed.Order(), names.Order());
    }

    [Theory]
    [InlineData(4, "bot")]
    [InlineData(6, "random")]
    public void Verifier_PlaysTheSameRunTwice(int levelNumber, string player)
    {
        // Makes a new policy for each run, so the second one starts with the same seed and nothing
        // left over from the first.
        ITapPolicy Make() => player == "bot" ? new SweepPolicy() : new RandomTapPolicy(seed: 7);

        var first = LevelVerifier.Play(BotFixture.Content, levelNumber, Make());
        var second = LevelVerifier.Play(BotFixture.Content, levelNumber, Make());

        Assert.Equal(first, second);
        // Two runs without a single tap would be equal too, so at least one is required.
        Assert.True(first.Taps > 0);
    }
}
