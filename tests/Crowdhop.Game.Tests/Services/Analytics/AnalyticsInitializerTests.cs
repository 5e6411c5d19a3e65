using Crowdhop.Engine.Core;
using Crowdhop.Game.Services.Analytics;

namespace Crowdhop.Game.Tests.Services.Analytics;

public class AnalyticsInitializerTests
{
    [Fact]
    public void StartsTheServiceOnce_AtTheFirstUpdate()
    {
        using var world = new World();
        var service = new CountingService();
        var initializer = world.CreateObject("analytics").AddComponent<AnalyticsInitializer>();
        initializer.Service = service;
        Assert.Equal(0, service.Calls);

        new HeadlessRunner(world).Frames(5);

        Assert.Equal(1, service.Calls);
    }

    private sealed class CountingService : IAnalyticsService
    {
        public int Calls { get; private set; }

        public void Initialize() => Calls++;
    }
}
