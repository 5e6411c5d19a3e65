using Crowdhop.Game.Content;
using Crowdhop.Game.Content.Levels;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Playthrough.Bot;
using Crowdhop.Game.Gameplay.Crowd;
using Crowdhop.Game.Gameplay.Gates;
using Crowdhop.Game.Tests.Gameplay.Crowd;
using Crowdhop.Game.Gameplay.TapTiming;

namespace Crowdhop.Game.Tests.Gameplay.Gates;

/// <summary>Gates in play: what walking through one does to the crowd, once, and the bot's choice between two.</summary>
public class GateTests
{
    /// <summary>A start platform, a platform with the given blocks, an empty one and a finish, all 4 deep.</summary>
    private static LevelData Level(int crowd, float width, int blocks, string gateBlocks, int finish = 1)
    {
        string text = $$"""
            { "environment": "Meadow", "crowd": {{crowd}},
              "platforms": [
                { "width": {{width}}, "depth": 4, "blocks": {{blocks}} },
                { "width": {{width}}, "depth": 4, "blocks": [{{gateBlocks}}] },
                { "width": {{width}}, "depth": 4, "blocks": {{blocks}} },
                { "finish": true, "depth": 4, "blocks": [{ "items": [{ "type": "enemy", "health": {{finish}} }] }] }
              ] }
            """;
        var problems = new List<ContentProblem>();
        var level = LevelParser.Parse("gates.json", text, problems);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        return level!;
    }

    private static string Gate(string label, float width) => $$"""{ "items": [{ "type": "gate", "label": "{{label}}", "width": {{width}}, "z": -1 }] }""";

    /// <summary>(label, crowd before, crowd after): a gate across the whole road changes the whole crowd at once.</summary>
    public static TheoryData<string, int, int> Effects() => new()
    {
        { "x2", 7, 14 },
        { "x3", 5, 15 },
        { "+10", 3, 13 },
        { "-5", 7, 2 },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void WalkingThroughAGate_ChangesTheCrowdAtOnce_AndOnlyOnce(string label, int before, int after)
    {
        using var game = CrowdGame.Play(Level(before, 4f, 1, Gate(label, 4f)));
        game.StartByTouch();
        Assert.Equal(before, game.Members.Count);
        int joinsBefore = game.Joins.Count;

        game.WalkToNextPlatform(within: 5f);
        game.Seconds(0.2);
        Assert.Equal(after, game.Members.Count);
        Assert.Equal(after, int.Parse(game.CountLabel, System.Globalization.CultureInfo.InvariantCulture));
        // The new members join as free characters do, each announced (and so popped up and felt) once.
        Assert.Equal(Math.Max(0, after - before), game.Joins.Count - joinsBefore);
        var gate = Assert.Single(game.LevelObject.GetComponentsInChildren<GateBehaviour>(includeInactive: true));
        Assert.True(gate.WasPassed && gate.IsClosed);

        // The crowd walks to and fro beside the gate and hops on past it: it acts on the crowd's pass, not per member.
        game.Seconds(3);
        game.WalkToNextPlatform(within: 5f);
        game.Seconds(0.5);
        Assert.Equal(after, game.Members.Count);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void AGateThatTakesTheWholeCrowd_LosesTheLevel()
    {
        using var game = CrowdGame.Play(Level(3, 4f, 1, Gate("-5", 4f)));
        game.StartByTouch();
        game.Seconds(1);
        game.Tap();
        Assert.True(game.Until(() => game.Levels.LevelState == LevelManager.LevelStateType.Lost, 5), "the level was not lost");
        Assert.Empty(game.Members);
    }

    [Fact]
    public void TwoGatesSideBySide_AreAChoice_ThePassedOneClosesTheOther()
    {
        using var game = CrowdGame.Play(Level(6, 2.5f, 2, Gate("x2", 2.5f) + "," + Gate("+4", 2.5f)));
        game.StartByTouch();
        game.WalkToNextPlatform(within: 5f);
        game.Seconds(0.2);
        var gates = game.LevelObject.GetComponentsInChildren<GateBehaviour>(includeInactive: true);
        Assert.Equal(2, gates.Count);
        var passed = Assert.Single(gates, g => g.WasPassed);
        Assert.All(gates, g => Assert.True(g.IsClosed));
        Assert.Equal(passed.Effect.Apply(6), game.Members.Count);
    }

    /// <summary>The good gate on either side: the bot times its hop to walk through it, and beats a finish only it makes beatable.</summary>
    [Theory]
    [InlineData("x3", "-5")]
    [InlineData("-5", "x3")]
    public void Bot_TimesItsHopThroughTheBetterGate(string left, string right)
    {
        var content = GameContent.Load(GameContent.FindRoot()!);
        content.LevelTemplates.Clear();
        content.SpecialTemplates.Clear();
        // 6 members: through x3 they are 18 and beat 10; through -5 one is left.
        content.LevelTemplates.Add(LevelFactory.Create(Level(6, 2.5f, 2, Gate(left, 2.5f) + "," + Gate(right, 2.5f), finish: 10), content.Materials, content.Settings));

        var result = LevelVerifier.Play(content, 1, new SweepPolicy());

        Assert.True(result.Won, $"the bot lost with {result.CrowdLeft} left");
        Assert.True(result.CrowdLeft > 6, $"the bot won with only {result.CrowdLeft} left");
    }
}
