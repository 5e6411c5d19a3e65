namespace Crowdhop.Game.Services.Analytics;

/// <summary>An analytics service; the game only starts it.</summary>
public interface IAnalyticsService
{
    void Initialize();
}
