using Crowdhop.Engine.Raylib;
using Crowdhop.Engine.Raylib.UI;
using Crowdhop.Game.Content;
using Crowdhop.Game.Playthrough.Replays;

namespace Crowdhop.Watch;

/// <summary>
/// <c>--watch</c>: the content folder watched while the game plays, each settled change checked and put into the
/// running game between its steps, with a banner after a reload and a panel of faults for content that is wrong.
/// </summary>
internal sealed class LiveWatch : IDisposable
{
    private readonly ContentWatcher _watcher;
    private readonly WatchOverlay _overlay;

    private LiveWatch(HostOptions host, GameContent content, string contentRoot, ReplayRecorder? recorder)
    {
        var debouncer = new ChangeDebouncer();
        var status = new WatchStatus();
        Reload = new ContentReload(content, debouncer, status, ContentWatcher.Now, recorder);
        // First among the step inputs: a reload is in place before the step's other inputs (and the recorder) see it.
        host.StepInputs.Insert(0, Reload);
        host.Hooks.Add(Reload);
        _overlay = new WatchOverlay(status, Path.Combine(contentRoot, RaylibUI.DefaultFontPath), ContentWatcher.Now);
        _watcher = new ContentWatcher(contentRoot, debouncer);
    }

    public ContentReload Reload { get; }

    /// <summary>Starts watching <paramref name="contentRoot"/> for the game of <paramref name="content"/> run with <paramref name="host"/>.</summary>
    public static LiveWatch Start(HostOptions host, GameContent content, string contentRoot, ReplayRecorder? recorder) => new(host, content, contentRoot, recorder);

    /// <summary>Puts the banner and the faults panel over everything else drawn; call it after the UI's own overlay is in.</summary>
    public void DrawOnTop(HostOptions host) => host.Overlays.Add(_overlay);

    public void Dispose()
    {
        _watcher.Dispose();
        _overlay.Dispose();
    }
}
