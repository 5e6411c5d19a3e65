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

    private static string[] Names(LevelProvider provider, int from, int to) =>
        Enumerable.Range(from, to - from + 1).Select(n => provider.Provide(n)!.Name).ToArray();

    [Fact]
    public void ThreeLevels_RepeatInOrder_TheOneChosenLongestAgoComingNext()
    {
        using var world = new World();
        var provider = ProviderOf(world, Named("A", "B", "C"));

        Assert.Equal(["A", "B", "C", "A", "B", "C"], Names(provider, 1, 6));
    }

    [Fact]
    public void SpecialLevelFromThree_ReplacesOnlyLevelThree()
    {
        using var world = new World();
        var provider = ProviderOf(world, Named("A", "B", "C"), special: new SpecialPiece(Level("S"), 3, 0));

        Assert.Equal(["A", "B", "S", "C", "A"], Names(provider, 1, 5));
    }

    [Fact]
    public void SixLevels_LevelSevenIsOneOfTheThreeChosenLongestAgo()
    {
        using var world = new World();
        var provider = ProviderOf(world, Named("A", "B", "C", "D", "E", "F"));

        Assert.Equal(["A", "B", "C", "D", "E", "F"], Names(provider, 1, 6));
        Assert.Contains(provider.Provide(7)!.Name, new[] { "A", "B", "C" });
    }

    [Fact]
    public void RequestingLevel37First_EqualsRequestingOneTo37InTurn()
    {
        string[] OneByOne()
        {
            using var world = new World();
            return Names(ProviderOf(world, Named("A", "B", "C", "D", "E", "F", "G"), special: new SpecialPiece(Level("S"), 5, 4)), 1, 37);
        }

        using var world = new World();
        var provider = ProviderOf(world, Named("A", "B", "C", "D", "E", "F", "G"), special: new SpecialPiece(Level("S"), 5, 4));
        var at37 = provider.Provide(37)!.Name;

        var sequential = OneByOne();
        Assert.Equal(sequential[^1], at37);
        Assert.Equal(37, provider.Map.Count);
        Assert.Equal(sequential, Names(provider, 1, 37));
    }

    [Fact]
    public void NonRandomProgression_RepeatsTheDesignedLevelsAndRecordsNothing()
    {
        using var world = new World();
        var provider = ProviderOf(world, Named("A", "B", "C"), nonRandom: true);

        Assert.Equal(["A", "B", "C", "A", "B", "C", "A"], Names(provider, 1, 7));
        Assert.Equal(3, provider.Map.Count);
    }

    [Fact]
    public void NoLevels_OrALevelBelowOne_SelectsNothing()
    {
        using var world = new World();
        Assert.Null(ProviderOf(world, []).Provide(1));
        Assert.Null(ProviderOf(world, Named("A")).Provide(0));
    }

    [Fact]
    public void Resetting_IsNotSupported()
    {
        using var world = new World();
        var provider = ProviderOf(world, Named("A"));

        Assert.Throws<NotImplementedException>(provider.ResetState);
        Assert.Throws<NotImplementedException>(() => new LevelProvider.LevelSelector().Reset());
    }
}
