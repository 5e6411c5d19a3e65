/*
 * Checks that AnalyticsInitializer leaves its service alone while it is being set up, and
 * initializes it a single time however many frames then run; a counting stub keeps the tally.
 */
using Crowdhop.Game.Services.Analytics;

namespace Crowdhop.Game.Tests.Services.Analytics;

public class AnalyticsInitializerTests
{
    [Fact]
    public void StartsTheServiceOnce_AtTheFirstUpdate()
    {
        using var world = new TestWorld();
        var service = new CountingService();
        var initializer = world.Add<AnalyticsInitializer>("analytics");
        initializer.Service = service;
        Assert.Equal(0, service.Calls);

        world.Frames(5);

        Assert.Equal(1, service.Calls);
    }

    private sealed class CountingService : IAnalyticsService
    {
        public int Calls { get; private set; }

        public void Initialize() => Calls++;
    }
}
