using Crowdhop.Game.Content;

namespace Crowdhop.Watch;

/// <summary>
/// What the watch shows in the window: a short banner after a reload, and the faults of content that could not be
/// used, until it is fixed. Written between steps, read by the drawing on the window's thread.
/// </summary>
internal sealed class WatchStatus
{
    /// <summary>Seconds a banner stays up.</summary>
    public const double BannerSeconds = 2.0;

    private readonly object _gate = new();
    private string? _banner;
    private double _bannerUntil;
    private IReadOnlyList<string> _faults = [];

    /// <summary>Shows <paramref name="text"/> from <paramref name="now"/> (seconds on a steady clock) for <see cref="BannerSeconds"/>.</summary>
    public void ShowBanner(string text, double now)
    {
        lock (_gate)
        {
            _banner = text;
            _bannerUntil = now + BannerSeconds;
        }
    }

    /// <summary>The banner to show at <paramref name="now"/>; null once its time is up.</summary>
    public string? Banner(double now)
    {
        lock (_gate) return _banner is not null && now < _bannerUntil ? _banner : null;
    }

    /// <summary>Shows the faults panel with these lines, or hides it with none.</summary>
    public void ShowFaults(IReadOnlyList<string> lines)
    {
        lock (_gate) _faults = [.. lines];
    }

    public IReadOnlyList<string> Faults
    {
        get { lock (_gate) return _faults; }
    }

    public bool HasFaults
    {
        get { lock (_gate) return _faults.Count > 0; }
    }
}
