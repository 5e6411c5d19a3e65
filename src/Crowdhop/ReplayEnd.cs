using Crowdhop.Engine.Core;
using Crowdhop.Engine.Raylib;
using Crowdhop.Game.Input.Replays;

namespace Crowdhop;

/// <summary>In the window, closes a replay's window a few seconds after its last step.</summary>
internal sealed class ReplayEnd(ReplaySession session) : IHostHook
{
    private const double LingerSeconds = 3;

    public void AfterFrame(RaylibHost host, World world)
    {
        long end = session.Replay.EndStep;
        if (session.Simulation.StepCount >= end + (long)(LingerSeconds / session.Simulation.StepSeconds)) host.RequestClose();
    }
}
