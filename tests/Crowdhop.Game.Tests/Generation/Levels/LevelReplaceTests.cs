/*
 * Checks that swapping a level template in a running provider changes the numbers that brought the
 * old one and leaves the others alone. ProviderOf fills and initialises a provider without any
 * manager. The tests then ask for levels, call Replace with the old template object and its
 * successor, and ask again, comparing templates by reference.
 */
using Crowdhop.Engine.Core;
using Crowdhop.Game.Generation.Framework;
using Crowdhop.Game.Generation.Levels;
using static Crowdhop.Game.Tests.Generation.GenerationFixtures;

namespace Crowdhop.Game.Tests.Generation.Levels;

/// <summary>A level template put in another's place while the game runs (a level file saved again).</summary>
public sealed class LevelReplaceTests
{
    private static LevelProvider ProviderOf(World world, Template[] levels, params SpecialPiece[] special)
    {
        LevelProvider provider = null!;
        Build(world, "Levels", o =>
        {
            provider = o.AddComponent(new LevelProvider());
            provider.Levels.AddRange(levels);
            provider.SpecialLevels.AddRange(special);
        });
        // Initialisation comes after the lists are filled, and the tests call it here because no
        // manager is there to do so.
        provider.Initialize();
        return provider;
    }

    // Asked before the replacement (chosen and remembered), after it, and past the horizon where the levels take turns.
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(200)]
    [InlineData(201)]
    [InlineData(202)]
    public void EveryNumberThatBroughtTheOldTemplate_BringsTheNewOne_AndTheOthersStay(int asked)
    {
        using var world = new World();
        var levels = new[] { Level("A"), Level("B"), Level("C") };
        var provider = ProviderOf(world, levels);
        // Going through 1 to 210 first makes the provider choose and remember its levels, so the
        // swap has to reach stored choices too.
        var before = Enumerable.Range(1, 210).Select(n => provider.Provide(n)!).ToList();
        var replacement = Level("B2");

        Assert.True(provider.Replace(levels[1], replacement));

        // Number n sits at index n - 1. With three levels in order, 2 and 5 both brought B and now
        // expect B2, while a number that brought A or C expects the same object as before.
        var expected = before[asked - 1] == levels[1] ? replacement : before[asked - 1];
        Assert.Same(expected, provider.Provide(asked));
        Assert.Same(replacement, provider.Levels[1]);
        Assert.DoesNotContain(Enumerable.Range(1, 210).Select(n => provider.Provide(n)), t => ReferenceEquals(t, levels[1]));
    }

    [Fact]
    public void ASpecialLevel_TakesTheNewNumbersItsFileGives()
    {
        using var world = new World();
        var special = Level("S");
        var provider = ProviderOf(world, [Level("A"), Level("B"), Level("C")], new SpecialPiece(special, 3, 0));
        var replacement = Level("S2");

        // The third argument carries the new numbers: the special level moves from 3 to 4, so both
        // its template and its place change.
        Assert.True(provider.Replace(special, replacement, new SpecialPiece(replacement, 4, 0)));

        Assert.Same(replacement, provider.Provide(4));
        Assert.Equal(new SpecialPiece(replacement, 4, 0), provider.SpecialLevels[0]);
    }

    [Fact]
    public void ATemplateThatIsNoLevelOfTheProvider_ChangesNothing()
    {
        using var world = new World();
        var provider = ProviderOf(world, [Level("A"), Level("B")]);
        var first = provider.Provide(1);

        // X was never added to the provider, so Replace returns false and Y is not taken in.
        Assert.False(provider.Replace(Level("X"), Level("Y")));
        Assert.Same(first, provider.Provide(1));
    }
}
