/*
 * Checks that a collector drops an object destroyed by other code once the next object is
 * collected.
 */
using Crowdhop.Game.Generation.Pieces;

namespace Crowdhop.Game.Tests.Generation.Pieces;

public class CollectorCleanUpTests
{
    [Fact]
    public void ObjectsDestroyedElsewhere_LeaveTheCollection_WhenTheNextIsCollected()
    {
        using var world = new TestWorld(frameSeconds: 0.02f);
        var collector = world.Add<DefaultCollector>("collector");
        var first = world.Object("first");
        var second = world.Object("second");
        collector.Collect(first);
        first.Destroy();
        // The frame completes the destruction, so the collector meets a dead entry when it takes
        // the second object.
        world.Frame();

        collector.Collect(second);

        Assert.Equal([second], collector.Collection);
        Assert.Same(second, collector.LastCollectedEntity);
    }
}
