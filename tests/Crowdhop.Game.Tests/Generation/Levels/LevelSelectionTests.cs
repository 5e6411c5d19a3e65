/*
 * Checks which level a provider gives for a number, from the designed order through the recency
 * rule to numbers far beyond. ProviderOf builds and initialises a provider, and Names reads an
 * inclusive range of numbers from it. Choices up to a horizon are recorded in the provider's map,
 * so earlier requests fill state that later ones read; past the horizon levels are worked out
 * without growing the map. Special pieces take their own numbers and are left out of the rotation
 * of regular levels.
 */
using Crowdhop.Engine.Core;
using Crowdhop.Game.Generation.Framework;
using Crowdhop.Game.Generation.Levels;
using static Crowdhop.Game.Tests.Generation.GenerationFixtures;

namespace Crowdhop.Game.Tests.Generation.Levels;

public sealed class LevelSelectionTests
{
    private static LevelProvider ProviderOf(World world, IEnumerable<Template> levels, bool nonRandom = false, params SpecialPiece[] special)
    {
        LevelProvider provider = null!;
        Build(world, "Levels", o =>
        {
            provider = o.AddComponent(new LevelProvider { NonRandomProgression = nonRandom });
            provider.Levels.AddRange(levels);
            provider.SpecialLevels.AddRange(special);
        });
        provider.Initialize();
        return provider;
    }

    private static Template[] Named(params string[] names) => names.Select(n => Level(n)).ToArray();

    /// <summary>
    /// Both ends are included, so 1 to 6 gives six names. The names are read in rising order, which
    /// fills the map in that order as well.
    /// </summary>
    private static string[] Names(LevelProvider provider, int from, int to) =>
        Enumerable.Range(from, to - from + 1).Select(n => provider.Provide(n)!.Name).ToArray();

    [Fact]
    public void ThreeLevels_RepeatInOrder_TheOneChosenLongestAgoComingNext()
    {
        using var world = new TestWorld();
        var provider = ProviderOf(world, Named("A", "B", "C"));

        Assert.Equal(["A", "B", "C", "A", "B", "C"], Names(provider, 1, 6));
    }

    [Fact]
    public void SpecialLevelFromThree_ReplacesOnlyLevelThree()
    {
        using var world = new TestWorld();
        var provider = ProviderOf(world, Named("A", "B", "C"), special: new SpecialPiece(Level("S"), 3, 0));

        // The special level pushes C back from 3 to 4 and does not swallow it; the rotation then
        // goes on with A.
        Assert.Equal(["A", "B", "S", "C", "A"], Names(provider, 1, 5));
    }

    [Fact]
    public void SixLevels_LevelSevenIsOneOfTheThreeChosenLongestAgo()
    {
        using var world = new TestWorld();
        var provider = ProviderOf(world, Named("A", "B", "C", "D", "E", "F"));

        Assert.Equal(["A", "B", "C", "D", "E", "F"], Names(provider, 1, 6));
        // With six levels the choice is limited to the older half. After A to F in order that half
        // is A, B and C, and which of them comes is left open.
        Assert.Contains(provider.Provide(7)!.Name, new[] { "A", "B", "C" });
    }

    [Fact]
    public void RequestingLevel37First_EqualsRequestingOneTo37InTurn()
    {
        // Uses a world and provider of its own, so the two results can only agree if the choice
        // depends on the number and the levels, not on the order of requests.
        string[] OneByOne()
        {
            using var world = new TestWorld();
            return Names(ProviderOf(world, Named("A", "B", "C", "D", "E", "F", "G"), special: new SpecialPiece(Level("S"), 5, 4)), 1, 37);
        }

        using var world = new TestWorld();
        var provider = ProviderOf(world, Named("A", "B", "C", "D", "E", "F", "G"), special: new SpecialPiece(Level("S"), 5, 4));
        var at37 = provider.Provide(37)!.Name;

        var sequential = OneByOne();
        Assert.Equal(sequential[^1], at37);
        // The single request for 37 also recorded the 36 choices before it, since a choice depends
        // on those already made.
        Assert.Equal(37, provider.Map.Count);
        Assert.Equal(sequential, Names(provider, 1, 37));
    }

    [Fact]
    public void ALargeLevelNumber_KeepsTheMapBoundedByTheDesignedLevels()
    {
        using var world = new TestWorld();
        var regular = Named("A", "B", "C", "D", "E", "F", "G", "H", "I", "J", "K", "L");
        var provider = ProviderOf(world, regular, special: new SpecialPiece(Level("S"), 5, 5));
        int bound = LevelProvider.LevelSelector.Horizon(provider);

        Assert.NotNull(provider.Provide(100_000));
        Assert.InRange(provider.Map.Count, 1, bound);
        // Recording a choice for every number up to 2,147,483,647 would not be practical, so an
        // answer here relies on the bounded map. The count then equals the horizon exactly.
        Assert.NotNull(provider.Provide(int.MaxValue));
        Assert.Equal(bound, provider.Map.Count);
    }

    [Fact]
    public void PastTheHorizon_SpecialLevelsKeepTheirNumbersAndEveryRegularLevelTakesItsTurn()
    {
        using var world = new TestWorld();
        var regular = Named("A", "B", "C", "D", "E", "F", "G", "H", "I", "J", "K", "L");
        var provider = ProviderOf(world, regular, special: new SpecialPiece(Level("S"), 5, 5));
        int horizon = LevelProvider.LevelSelector.Horizon(provider);
        var names = regular.Select(t => t.Name).ToHashSet();

        // The starts cover the first number past the horizon, a large one and one near the integer
        // limit. The last run ends at int.MaxValue - 40 + 35, so start + k does not overflow.
        foreach (int start in new[] { horizon + 1, 1_000_003, int.MaxValue - 40 })
        {
            // In 36 numbers in a row 7 or 8 are multiples of 5, which leaves at least 28 regular
            // levels, enough for the slice of 24 below.
            var run = Enumerable.Range(0, 36).Select(k => (Level: start + k, Name: provider.Provide(start + k)!.Name)).ToArray();
            Assert.All(run, r => Assert.Equal(r.Level % 5 == 0, r.Name == "S"));
            var played = run.Where(r => r.Name != "S").Select(r => r.Name).ToArray();
            // Twelve regular levels in turn: none played twice within any six levels, and all of them within 24.
            for (int i = 6; i < played.Length; i++) Assert.DoesNotContain(played[i], played[(i - 5)..i]);
            Assert.Equal(names, played[..24].ToHashSet());
        }
        // The first regular level past the horizon is one of the older half there, as the recency rule allows.
        var olderHalf = Enumerable.Range(1, horizon).Select(n => (n, provider.Provide(n)!.Name)).Where(e => e.Name != "S")
            .GroupBy(e => e.Name).OrderBy(g => g.Max(e => e.n)).Take(6).Select(g => g.Key);
        // Of two neighbouring numbers at most one is a multiple of 5, so a regular number is found
        // in either case.
        int first = Enumerable.Range(horizon + 1, 2).First(n => n % 5 != 0);
        // The older half is the six of twelve regular levels whose last appearance up to the
        // horizon lies furthest back. This checks that the rule holds across the change from
        // recorded to calculated levels.
        Assert.Contains(provider.Provide(first)!.Name, olderHalf);
    }

    [Fact]
    public void NonRandomProgression_RepeatsTheDesignedLevelsAndRecordsNothing()
    {
        using var world = new TestWorld();
        var provider = ProviderOf(world, Named("A", "B", "C"), nonRandom: true);

        Assert.Equal(["A", "B", "C", "A", "B", "C", "A"], Names(provider, 1, 7));
        // Seven requests leave three entries, one per designed level; levels 4 to 7 are repeats
        // and add none.
        Assert.Equal(3, provider.Map.Count);
    }

    [Fact]
    public void NoLevels_OrALevelBelowOne_SelectsNothing()
    {
        using var world = new TestWorld();
        // An empty list and a number below 1 both give null instead of an exception, so callers
        // have to expect null.
        Assert.Null(ProviderOf(world, []).Provide(1));
        Assert.Null(ProviderOf(world, Named("A")).Provide(0));
    }

    [Fact]
    public void Resetting_IsNotSupported()
    {
        using var world = new TestWorld();
        var provider = ProviderOf(world, Named("A"));

        Assert.Throws<NotImplementedException>(provider.ResetState);
        Assert.Throws<NotImplementedException>(() => new LevelProvider.LevelSelector().Reset());
    }
}
