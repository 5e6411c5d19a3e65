using Crowdhop.Engine.Core;
using Crowdhop.Engine.Stepping;
using Crowdhop.Game.Playthrough.Bot;
using Crowdhop.Game.Gameplay.TapTiming;

namespace Crowdhop;

/// <summary>
/// Lets the bot play in the window: it runs in every step after the real input is taken, so its presses count. It is
/// the bot of <see cref="LevelVerifier.Autoplay"/>, so a level it wins headless it wins here.
/// </summary>
internal sealed class AutoplayHook : IStepInput
{
    private readonly AutoplayBot _bot = new(new SweepPolicy()) { StartDelaySeconds = AutoplayBot.WindowStartDelaySeconds };

    public void BeforeStep(World world) => _bot.Tick(world);
}
