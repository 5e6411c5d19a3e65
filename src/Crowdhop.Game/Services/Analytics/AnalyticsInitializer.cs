using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Services.Analytics;

/// <summary>Starts the analytics service when the component is first updated.</summary>
public sealed class AnalyticsInitializer : Component
{
    /// <summary>The service to start; with none, nothing happens.</summary>
    public IAnalyticsService? Service { get; set; }

    /// <summary>Starts <see cref="Service"/>, if any.</summary>
    protected override void OnFirstUpdate() => Service?.Initialize();
}
