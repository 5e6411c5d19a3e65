/*
 * Stores metrics reports in arrival order, so that tests can look back at earlier ones.
 */
using Crowdhop.Game.Services.Metrics;

namespace Crowdhop.Game.Tests.Services.Metrics;

/// <summary>Keeps a copy of every event reported.</summary>
internal sealed class RecordingMetricsService : IMetricsService
{
    public List<(string Name, Dictionary<string, object> Parameters)> Events { get; } = [];

    /// <summary>
    /// The dictionary is copied, so later changes by the caller do not alter a stored event.
    /// </summary>
    public void Report(string eventName, IReadOnlyDictionary<string, object> parameters) =>
        Events.Add((eventName, new Dictionary<string, object>(parameters)));
}
