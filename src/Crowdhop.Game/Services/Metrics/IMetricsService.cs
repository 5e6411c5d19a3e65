namespace Crowdhop.Game.Services.Metrics;

/// <summary>Receives the prepared level reports. Implementations must not throw: a report never stops the game.</summary>
public interface IMetricsService
{
    /// <summary>Takes one event; <paramref name="parameters"/> is only valid during the call.</summary>
    void Report(string eventName, IReadOnlyDictionary<string, object> parameters);
}
