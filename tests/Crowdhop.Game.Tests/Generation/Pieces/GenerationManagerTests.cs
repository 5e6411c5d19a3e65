/*
 * Drives a GenerationManager through a track from the fixtures and checks its events, the objects
 * its collector holds and its timed clearing. Generate raises OnBeforeGenerate and then OnGenerate
 * for an object, and the collector lists what was made in order. The tests subscribe before they
 * call Generate, since the first call may yield a start object as well as a piece. Time passes
 * only as the world's runner is told to run frames.
 */
using Crowdhop.Game.Generation.Framework;
using Crowdhop.Game.Generation.Modifiers;
using static Crowdhop.Game.Tests.Generation.GenerationFixtures;

namespace Crowdhop.Game.Tests.Generation.Pieces;

public sealed class GenerationManagerTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void GenerateQuantity_ZeroOrLess_GeneratesNothingAndRaisesNoEvent(int quantity)
    {
        using var world = new TestWorld();
        var track = TrackOf(world, [Piece("A")]);
        // One counter serves both events, so a zero at the end rules out either of them.
        int events = 0;
        track.Manager.OnBeforeGenerate += () => events++;
        track.Manager.OnGenerate += _ => events++;

        track.Manager.Generate(quantity);

        Assert.Equal(0, events);
        Assert.Empty(track.Collector.Collection);
        // A call that has nothing to make also leaves the manager uninitialized.
        Assert.False(track.Manager.IsInitialized);
    }

    [Fact]
    public void FirstGenerate_WithAStartModifier_YieldsTheStartObjectThenTheFirstPiece()
    {
        using var world = new TestWorld();
        var start = Piece("Start", 4f);
        var track = TrackOf(world, [Piece("A", 10f)], o => o.AddComponent<StartObjectGenerationManagerModifier>().Template = start);
        int before = 0;
        var generated = new List<string>();
        track.Manager.OnBeforeGenerate += () => before++;
        track.Manager.OnGenerate += r => generated.Add(r!.Name);

        track.Manager.Generate();

        // One call raised the event twice, for the start object and for A.
        Assert.Equal(2, before);
        Assert.Equal(["Start", "A"], generated);
        Assert.Equal(["Start", "A"], track.Collector.Collection.Select(o => o.Name));
        // The start object has size 4 and lies at 0, so A begins at 4.
        Assert.Equal([0f, 4f], track.Collector.Collection.Select(Z));

        // The start object comes only once: this call adds a single A, and the count goes from 2
        // to 3.
        track.Manager.Generate();
        Assert.Equal(3, before);
        Assert.Equal(["Start", "A", "A"], generated);
    }

    [Fact]
    public void GenerateObject_OfTheWrongType_FailsWithATypeError()
    {
        using var world = new TestWorld();
        IGenerationManager manager = TrackOf(world, [Piece("A")]).Manager;

        Assert.Throws<InvalidCastException>(() => manager.Generate("not a template"));
        Assert.Throws<InvalidCastException>(() => manager.Clear((object)42));
    }

    [Fact]
    public void ClearAfterSeconds_ClearsOnceTheGameTimeHasPassed_AndIsDroppedWhenTheManagerGoesInactive()
    {
        using var world = new TestWorld(frameSeconds: 0.1f);
        var runner = world.Runner;
        var track = TrackOf(world, [Piece("A")]);
        track.Manager.Generate(2);
        // Copied to an array, so the pieces can still be examined after the manager has cleared
        // them.
        var pieces = track.Collector.Collection.ToArray();

        track.Manager.Clear(0.5f);
        // Three frames of 0.1 seconds make 0.3, short of the 0.5 asked for; three more make 0.6
        // and pass it.
        runner.Frames(3);
        Assert.All(pieces, p => Assert.False(p.IsDestroyed));
        runner.Frames(3);
        Assert.All(pieces, p => Assert.True(p.IsDestroyed));

        track.Manager.Generate();
        var next = track.Collector.Collection[0];
        track.Manager.Clear(0.2f);
        track.Object.SetActive(false);
        // Five frames make 0.5 seconds, well past the 0.2 of the clear, so only the inactive
        // object can have kept the piece.
        runner.Frames(5);
        Assert.False(next.IsDestroyed);
    }
}
