using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Effects;

public sealed partial class EffectsManager
{
    /// <summary>The template of one kind of confetti.</summary>
    public readonly record struct Confetti(ConfettiType confettiType, Template? template)
    {
        /// <summary>The kind of confetti.</summary>
        public ConfettiType ConfettiType => confettiType;

        /// <summary>The template copied for it; null leaves the kind without an effect.</summary>
        public Template? Template => template;
    }
}
