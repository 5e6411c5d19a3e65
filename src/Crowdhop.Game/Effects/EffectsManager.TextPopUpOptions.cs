using Crowdhop.Engine.Mathematics;
using Crowdhop.Game.Effects.PopUps;

namespace Crowdhop.Game.Effects;

public sealed partial class EffectsManager
{
    /// <summary>Text pop-up templates and the fade-out curve all text pop-ups share.</summary>
    public sealed class TextPopUpOptions : PopUpOptionsBase<TextPopUp>
    {
        /// <summary>Alpha by remaining fade fraction (read from 1 down to 0). Default: a straight line from 1 to 0.</summary>
        public Curve fadeOutCurve = Curve.Linear(0f, 0f, 1f, 1f);

        /// <summary>Alpha by remaining fade fraction (see <see cref="fadeOutCurve"/>).</summary>
        public Curve FadeOutCurve => fadeOutCurve;
    }
}
