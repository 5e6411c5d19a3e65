using Crowdhop.Engine.Core;
using Crowdhop.Engine.Raylib;
using Crowdhop.Game.Gameplay.Bot;

namespace Crowdhop;

/// <summary>Lets the bot play in the window: it runs after the real input is read, so its presses count.</summary>
internal sealed class AutoplayHook : IHostHook
{
    private readonly AutoplayBot _bot = new(new SweepPolicy()) { StartDelaySeconds = 1.5f };

    public void BeforeStep(RaylibHost host, World world) => _bot.Tick(world);

    public void AfterFrame(RaylibHost host, World world) { }
}
