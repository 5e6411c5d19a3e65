/*
 * Checks the modifiers that sit beside a generation manager and decide when pieces are added to a
 * track or removed from it. TrackOf attaches a modifier before the track is activated; the tests
 * then generate pieces, move a target or complete a level, and run a frame. Frames matter because
 * the modifiers do their checks there and destroyed objects only go when a frame ends. Pieces are
 * mostly 10 long and start at Z 0, so counts and positions can be worked out by hand.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Game.Effects.Cameras;
using Crowdhop.Game.Generation.Modifiers;
using static Crowdhop.Game.Tests.Generation.GenerationFixtures;

namespace Crowdhop.Game.Tests.Generation.Modifiers;

public sealed class ModifierTests
{
    [Theory]
    [InlineData(20000f, 10000f)]
    [InlineData(-5f, 0f)]
    [InlineData(55f, 55f)]
    public void Distance_IsClampedToTheReasonableRange(float written, float stored)
    {
        // Values outside 0 to 10000 are moved to the nearer limit when set, so 20000 reads back as
        // 10000 and -5 as 0.
        Assert.Equal(stored, new EndlessGenerationManagerModifier { Distance = written }.Distance);
        Assert.Equal(stored, new DistanceBasedCollectorModifier { Distance = written }.Distance);
    }

    [Fact]
    public void AmountModifier_GeneratesItsPiecesAndTheFinishPerLevel_FromTheGeneratorPositionEachTime()
    {
        using var world = new TestWorld();
        var levelManager = LevelManagerAt(world, 1);
        var track = TrackOf(world, [Piece("A", 10f)], o =>
        {
            o.AddComponent<AmountGenerationModifier>().NumberOfObjects = 5;
        });
        track.Manager.FinishTemplate = Piece("Finish", 2f);
        levelManager.Initialize();
        world.Frame();

        Assert.Equal(6, track.Collector.Collection.Count);
        Assert.Equal("Finish", track.Collector.Collection[^1].Name);
        // A copy is needed because the collector's own list is emptied and refilled for the next
        // level.
        var firstLevel = track.Collector.Collection.ToArray();

        levelManager.CompleteLevel();
        world.Frame();

        Assert.All(firstLevel, p => Assert.True(p.IsDestroyed));
        Assert.Equal(6, track.Collector.Collection.Count);
        // Five pieces start at 0 to 40 and the finish at 50. The second level begins at 0 again,
        // not at the first level's end of 52.
        Assert.Equal([0f, 10f, 20f, 30f, 40f, 50f], track.Collector.Collection.Select(Z));
    }

    [Fact]
    public void CountCollector_DestroysTheOldestWhenThe31stArrives_InTheNextFrame()
    {
        using var world = new TestWorld();
        var track = TrackOf(world, [Piece("A")], o => o.AddComponent<CountBasedCollectorModifier>());
        track.Manager.Generate(30);
        world.Frame();
        var oldest = track.Collector.Collection[0];

        track.Manager.Generate();
        // The limit is not applied while generating: the list holds 31 until the next frame runs
        // the modifier.
        Assert.Equal(31, track.Collector.Collection.Count);
        world.Frame();

        Assert.True(oldest.IsDestroyed);
        Assert.Equal(30, track.Collector.Collection.Count);
    }

    [Fact]
    public void DistanceCollector_DestroysOldestObjectsBeyondTheDistance_InOrder()
    {
        using var world = new TestWorld();
        var target = world.Object("Target").Transform;
        var track = TrackOf(world, [Piece("A", 10f)], o => o.AddComponent<DistanceBasedCollectorModifier>().Target = target);
        track.Manager.Generate(10);
        var pieces = track.Collector.Collection.ToArray();

        target.Position = new Vector3(0, 0, 65);
        world.Frame();

        // With the target at 65, the pieces starting at 0, 10 and 20 go, which are 65, 55 and 45
        // behind. The one at 30 is only 35 behind and stays.
        Assert.Equal(3, pieces.Count(p => p.IsDestroyed));
        Assert.All(pieces.Take(3), p => Assert.True(p.IsDestroyed));
        Assert.Same(pieces[3], track.Collector.FirstCollectedEntity);
    }

    [Fact]
    public void DistanceCollector_WhoseOldestWasDestroyedElsewhere_RemovesNothingMore()
    {
        using var world = new TestWorld();
        var target = world.Object("Target").Transform;
        var track = TrackOf(world, [Piece("A", 10f)], o => o.AddComponent<DistanceBasedCollectorModifier>().Target = target);
        track.Manager.Generate(5);
        var pieces = track.Collector.Collection.ToArray();
        pieces[0].Destroy();
        world.Frame();

        target.Position = new Vector3(0, 0, 500);
        world.Frame();

        Assert.All(pieces.Skip(1), p => Assert.False(p.IsDestroyed));
        // The destroyed piece still counts here, since the list drops such entries only when
        // another object is collected.
        Assert.Equal(5, track.Collector.Collection.Count);
    }

    [Fact]
    public void EndlessModifier_KeepsTheTrackItsDistanceAheadOfTheCameraTargetWhenItJumpsFar()
    {
        using var world = new TestWorld();
        var target = world.Object("Target").Transform;
        // The modifier gets no target of its own in this test, so it has to follow the one that
        // the camera target names.
        world.Add<CameraTarget>("Camera Target").Target = target;
        var track = TrackOf(world, [Piece("A", 10f)], o => o.AddComponent<EndlessGenerationManagerModifier>().Distance = 30f);

        world.Frame();
        // Three pieces of 10 bring the end point to 30, exactly the distance asked for, so a
        // fourth is not added.
        Assert.Equal(3, track.Collector.Collection.Count);

        target.Position = new Vector3(0, 0, 2000);
        // One frame has to add some 200 pieces to catch up, so the modifier must repeat until the
        // distance is reached and not add one piece per frame.
        world.Frame();

        var end = track.Manager.EndPoint.Position.Z;
        Assert.True(end - 2000f >= 30f, $"end point at {end}");
        // The upper limit is the distance plus one piece length: a piece is added only while the
        // lead is below 30, so the lead stays under 40.
        Assert.True(end - 2000f < 40f, $"end point at {end}");
    }

    [Fact]
    public void EndlessModifier_WithAPieceThatDoesNotMoveTheEndPoint_DoesNotHangTheFrame()
    {
        using var world = new TestWorld();
        using var log = new LogCapture();
        var target = world.Object("Target").Transform;
        var track = TrackOf(world, [Flat("Flat")], o => o.AddComponent<EndlessGenerationManagerModifier>().Target = target);

        // A flat piece leaves the end point where it is, so a loop that waits for the distance
        // would never end. The second frame shows that neither pieces nor warnings keep piling up.
        world.Frame();
        world.Frame();

        Assert.InRange(track.Collector.Collection.Count, 1, 4);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void FinishModifier_StopsEndlessGeneration()
    {
        using var world = new TestWorld();
        var target = world.Object("Target").Transform;
        FinishObjectGenerationManagerModifier finish = null!;
        var track = TrackOf(world, [Piece("A", 10f)], o =>
        {
            var endless = o.AddComponent<EndlessGenerationManagerModifier>();
            endless.Target = target;
            endless.Distance = 20f;
            finish = o.AddComponent<FinishObjectGenerationManagerModifier>();
            finish.Template = Piece("Finish", 5f);
        });
        world.Frame();

        finish.Generate();
        int count = track.Collector.Collection.Count;
        // The track ends far short of 100, so an endless modifier still at work would add pieces
        // in the next frame and change the count.
        target.Position = new Vector3(0, 0, 100);
        world.Frame();

        Assert.Equal("Finish", track.Collector.Collection[^1].Name);
        Assert.Equal(count, track.Collector.Collection.Count);
    }

    [Fact]
    public void DestructionModifier_ClearsTheGeneratedObjectsWhenDestroyed()
    {
        using var world = new TestWorld();
        var track = TrackOf(world, [Piece("A")], o => o.AddComponent<DestructionGenerationManagerModifier>());
        track.Manager.Generate(3);
        var pieces = track.Collector.Collection.ToArray();

        track.Object.Destroy();
        world.Frame();
        // The second frame gives time for destruction that is only requested while the track
        // itself is being destroyed.
        world.Frame();

        Assert.All(pieces, p => Assert.True(p.IsDestroyed));
    }
}
