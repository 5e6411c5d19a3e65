using Crowdhop.Engine.Core;
using Crowdhop.Engine.Raylib;
using Crowdhop.Game.Playthrough.Replays;

namespace Crowdhop;

/// <summary>
/// In the window, closes a replay's window a few seconds after its last step; with a screenshot folder it saves
/// <c>replay-end.png</c> there on the way, showing the screen the run ended on.
/// </summary>
internal sealed class ReplayEnd(ReplaySession session, string? screenshotFolder) : IHostHook
{
    private const double ScreenshotSeconds = 2.5;
    private const double LingerSeconds = 3.5;
    private bool _shot;

    public void AfterFrame(RaylibHost host, World world)
    {
        long end = session.Replay.EndStep;
        double seconds = (session.Simulation.StepCount - end) * session.Simulation.StepSeconds;
        if (!_shot && screenshotFolder is not null && seconds >= ScreenshotSeconds)
        {
            _shot = true;
            host.RequestScreenshot(Path.Combine(screenshotFolder, "replay-end.png"));
        }
        if (seconds >= LingerSeconds) host.RequestClose();
    }
}
