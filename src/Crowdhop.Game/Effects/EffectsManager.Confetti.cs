using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Effects;

public sealed partial class EffectsManager
{
    /// <summary>The template of one kind of confetti.</summary>
    public readonly record struct Confetti(ConfettiType confettiType, Template? template)
    {
        public ConfettiType ConfettiType => confettiType;

        public Template? Template => template;
    }
}
