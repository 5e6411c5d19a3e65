using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Effects;

public sealed partial class EffectsManager
{
    /// <summary>A default template and custom ones chosen by index; each template's root carries a <typeparamref name="T"/>.</summary>
    public class PopUpOptionsBase<T> where T : Component
    {
        /// <summary>
        /// The template used for a negative or out-of-range index or an empty entry; null shows nothing.
        /// </summary>
        public Template? defaultTemplate;

        /// <summary>Templates selectable by index; entries may be empty.</summary>
        public Template?[] customTemplates = [];
    }
}
