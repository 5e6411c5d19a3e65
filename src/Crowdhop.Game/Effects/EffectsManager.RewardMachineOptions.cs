using Crowdhop.Game.Effects.Rewards;

namespace Crowdhop.Game.Effects;

public sealed partial class EffectsManager
{
    /// <summary>Reward entity templates.</summary>
    public sealed class RewardMachineOptions : PopUpOptionsBase<RewardEntityComponents>
    {
    }
}
