using Crowdhop.Engine.Core;
using Crowdhop.Game.Gameplay.Bot;

namespace Crowdhop;

/// <summary>Lets the bot play in the window: it runs in every step after the real input is taken, so its presses count.</summary>
internal sealed class AutoplayHook : IStepInput
{
    private readonly AutoplayBot _bot = new(new SweepPolicy()) { StartDelaySeconds = 1.5f };

    public void BeforeStep(World world) => _bot.Tick(world);
}
