/*
 * Checks where a generator places pieces and how the end point moves along. The tests build a
 * track with TrackOf, generate pieces through its manager and compare their Z positions with sums
 * worked out from the templates. The end point starts at the generator's position and is carried
 * from one piece to the next, so a result depends on what was generated before and on any reset in
 * between.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Game.Generation.Framework;
using static Crowdhop.Game.Tests.Generation.GenerationFixtures;

namespace Crowdhop.Game.Tests.Generation.Pieces;

public sealed class DefaultGeneratorTests
{
    [Fact]
    public void Generate_ChainsPiecesEndToBeginningFromTheGeneratorPosition()
    {
        using var world = new TestWorld();
        var track = TrackOf(world, [Piece("A", 10f)], position: new Vector3(3, 0, 5));

        track.Manager.Generate(3);

        var pieces = track.Manager.GetGeneratedObjects();
        Assert.Equal([5f, 15f, 25f], pieces.Select(Z));
        Assert.All(pieces, p => Assert.Equal(3f, p.Transform.Position.X));
        Assert.All(pieces, p => Assert.Same(track.Manager.Root, p.Transform.Parent));
        // Three pieces of 10 from Z 5 end at 35; X keeps the generator's 3.
        Assert.Equal(new Vector3(3, 0, 35), track.Manager.EndPoint.Position);
    }

    [Fact]
    public void Generate_PieceOffsetFromItsBeginning_LandsItsBeginningOnThePreviousEnding()
    {
        using var world = new TestWorld();
        var offset = new Template("Offset", root =>
        {
            root.CreateChild("start").Transform.LocalPosition = new Vector3(0, 0, -2);
            root.CreateChild("end").Transform.LocalPosition = new Vector3(0, 0, 4);
        });
        var track = TrackOf(world, [offset]);

        track.Manager.Generate(2);

        // The beginning lies 2 behind the root, so the first root sits at 0 + 2 = 2 and its ending
        // at 6. The second beginning lands on 6, which puts that root at 8.
        Assert.Equal([2f, 8f], track.Manager.GetGeneratedObjects().Select(Z));
    }

    [Fact]
    public void Generate_PieceWithoutPoints_DoesNotMoveTheEndPoint()
    {
        using var world = new TestWorld();
        var track = TrackOf(world, [Flat("Flat")], position: new Vector3(0, 0, 7));

        track.Manager.Generate(2);

        Assert.Equal([7f, 7f], track.Manager.GetGeneratedObjects().Select(Z));
    }

    [Fact]
    public void Generate_AfterThePreviousPieceWasDestroyed_AttachesAtTheLastRecordedEndPoint()
    {
        using var world = new TestWorld();
        var track = TrackOf(world, [Piece("A", 10f)]);
        track.Manager.Generate(2);
        // Removes the piece at 10, whose ending was at 20. That end point stays recorded, so the
        // next piece starts at 20 and leaves a gap.
        track.Manager.ClearLast();
        world.Frame();

        track.Manager.Generate();

        Assert.Equal([0f, 20f], track.Manager.GetGeneratedObjects().Select(Z));
    }

    [Fact]
    public void ResetGeneration_StartsAgainAtTheGeneratorWithTheFirstPieces()
    {
        using var world = new TestWorld();
        var track = TrackOf(world, [Piece("A"), Piece("B"), Piece("C"), Piece("D")], position: new Vector3(0, 0, 1));
        track.Manager.Generate(4);
        var first = track.Manager.GetGeneratedObjects().Select(o => o.Name).ToArray();
        track.Manager.Clear();
        world.Frame();

        // Clearing alone would keep the recorded end point, 1 + 4 * 10 = 41. The reset brings it
        // back to the generator at 1 and also restarts the order of the provider's pieces.
        track.Manager.ResetGeneration();
        track.Manager.Generate(4);

        var again = track.Manager.GetGeneratedObjects();
        Assert.Equal(first, again.Select(o => o.Name));
        Assert.Equal(1f, Z(again[0]));
    }

    [Fact]
    public void IntervalComponent_OverridesThePointsFoundByName()
    {
        using var world = new TestWorld();
        var manual = new Template("Manual", root =>
        {
            // This decoy would match by name and put the second piece at 100.
            root.CreateChild("Ending").Transform.LocalPosition = new Vector3(0, 0, 100);
            var far = root.CreateChild("Far");
            far.Transform.LocalPosition = new Vector3(0, 0, 3);
            // The component's interval runs from the root to "Far", 3 ahead, so the second piece
            // starts at 3.
            root.AddComponent<DoublePointIntervalComponent>().Interval = new DoublePointInterval(root.Transform, root.Transform, far.Transform);
        });
        var track = TrackOf(world, [manual]);

        track.Manager.Generate(2);

        Assert.Equal([0f, 3f], track.Manager.GetGeneratedObjects().Select(Z));
    }
}
