namespace Crowdhop.Game.Services.Analytics;

/// <summary>An analytics service; the game only starts it.</summary>
public interface IAnalyticsService
{
    /// <summary>
    /// Starts the service; called once, at the first update of the <see cref="AnalyticsInitializer"/>.
    /// </summary>
    void Initialize();
}
