using Crowdhop.Engine.Core;
using Crowdhop.Game.Generation.Pieces;

namespace Crowdhop.Game.Tests.Generation.Pieces;

public class CollectorCleanUpTests
{
    [Fact]
    public void ObjectsDestroyedElsewhere_LeaveTheCollection_WhenTheNextIsCollected()
    {
        using var world = new World();
        var collector = world.CreateObject("collector").AddComponent<DefaultCollector>();
        var first = world.CreateObject("first");
        var second = world.CreateObject("second");
        collector.Collect(first);
        first.Destroy();
        world.Step(0.02f);

        collector.Collect(second);

        Assert.Equal([second], collector.Collection);
        Assert.Same(second, collector.LastCollectedEntity);
    }
}
