/*
 * Checks the order in which DefaultProvider hands out pieces: fresh ones first, special ones at
 * their positions, and the same layout again for the same level. A test makes a TestWorld, puts a
 * level manager in it at a chosen level where the level matters, and gets an initialized provider
 * from ProviderOf. Take then draws a run of picks, and the asserts look at them by index, so
 * picks[0] is the first piece of the level. A replay needs ResetState before the next Take, or the
 * drawing would go on from where it stopped.
 */
using Crowdhop.Engine.Core;
using Crowdhop.Game.Generation.Framework;
using Crowdhop.Game.Generation.Pieces;
using static Crowdhop.Game.Tests.Generation.GenerationFixtures;

namespace Crowdhop.Game.Tests.Generation.Pieces;

public sealed class DefaultProviderTests
{
    /// <summary>
    /// Names the plain pieces by letter, so a count of 4 gives A to D. The lists and the flag are
    /// filled in while the object is being built, and Initialize is called only after that.
    /// </summary>
    private static (DefaultProvider Provider, Template[] Pieces) ProviderOf(World world, int count, bool keepSameLevels, params SpecialPiece[] special)
    {
        var pieces = Enumerable.Range(0, count).Select(i => Piece(((char)('A' + i)).ToString())).ToArray();
        DefaultProvider provider = null!;
        Build(world, "Provider", o =>
        {
            provider = o.AddComponent<DefaultProvider>();
            provider.Pieces.AddRange(pieces);
            provider.SpecialPieces.AddRange(special);
            provider.KeepSameLevels = keepSameLevels;
        });
        provider.Initialize();
        return (provider, pieces);
    }

    /// <summary>
    /// ToList runs the draws at once and keeps them; a lazy sequence would call Provide again each
    /// time an assert read it.
    /// </summary>
    private static List<Template?> Take(DefaultProvider provider, int count) =>
        Enumerable.Range(0, count).Select(_ => provider.Provide()).ToList();

    [Fact]
    public void FourNeverUsedPieces_AreTakenInSomeOrder_ThenTheFifthIsOneOfTheTwoThatWaitedLongest()
    {
        // Twenty levels give twenty layouts to check, so the rule doesn't pass on one lucky order.
        for (int level = 1; level <= 20; level++)
        {
            using var world = new TestWorld();
            LevelManagerAt(world, level);
            var (provider, pieces) = ProviderOf(world, 4, keepSameLevels: true);

            var picks = Take(provider, 5);

            // Compared as sets, because the order of the first four is open; equal sets of four
            // also mean that none came twice.
            Assert.Equal(pieces.ToHashSet(), picks.Take(4).Select(p => p!).ToHashSet());
            Assert.Contains(picks[4], picks.Take(2));
        }
    }

    [Fact]
    public void SpecialPieces_AreTheOnlyCandidatesWhereTheyApply()
    {
        using var world = new TestWorld();
        LevelManagerAt(world, 1);
        var s1 = Piece("S1");
        var s2 = Piece("S2");
        // With the numbers 2 and 3, s1 applies at the 2nd, 5th and 8th pick, which are indexes 1,
        // 4 and 7. With 2 and 0, s2 applies at the 2nd only, so the two compete there and s1
        // stands alone later.
        var (provider, pieces) = ProviderOf(world, 3, keepSameLevels: true, new SpecialPiece(s1, 2, 3), new SpecialPiece(s2, 2, 0));

        var picks = Take(provider, 8);

        Assert.Contains(picks[1], new[] { s1, s2 });
        Assert.Same(s1, picks[4]);
        Assert.Same(s1, picks[7]);
        Assert.All(new[] { 0, 2, 3, 5, 6 }, i => Assert.Contains(picks[i], pieces));
    }

    [Fact]
    public void KeepSameLevels_GivesALevelTheSamePiecesInEveryRun_AndResetReplaysThem()
    {
        static (string[] Picks, string[] Replay) Run()
        {
            using var world = new TestWorld();
            LevelManagerAt(world, 7);
            var (provider, _) = ProviderOf(world, 6, keepSameLevels: true);
            // Names are compared because each run builds its own pieces, so the objects of two
            // runs differ.
            var picks = Take(provider, 12).Select(p => p!.Name).ToArray();
            provider.ResetState();
            var replay = Take(provider, 12).Select(p => p!.Name).ToArray();
            return (picks, replay);
        }

        var first = Run();
        var second = Run();

        Assert.Equal(first.Picks, second.Picks);
        Assert.Equal(first.Picks, first.Replay);
    }

    [Fact]
    public void ALevelChange_DrawsTheLayoutAgain_ButKeepsItForTheSameLevelNumber()
    {
        using var world = new TestWorld();
        var levelManager = LevelManagerAt(world, 3);
        var (provider, _) = ProviderOf(world, 6, keepSameLevels: true);
        var atThree = Take(provider, 10);

        levelManager.GoToLevelImmediate(4);
        provider.ResetState();
        var atFour = Take(provider, 10);
        levelManager.GoToLevelImmediate(3);
        provider.ResetState();
        var atThreeAgain = Take(provider, 10);

        // One provider made all three lists, so here the picks can be compared as objects and not
        // by name.
        Assert.Equal(atThree, atThreeAgain);
        Assert.NotEqual(atThree, atFour);
    }

    [Fact]
    public void NoCandidates_ProvidesNothing()
    {
        using var world = new TestWorld();
        var (provider, _) = ProviderOf(world, 0, keepSameLevels: false);

        Assert.Null(provider.Provide());
    }
}
