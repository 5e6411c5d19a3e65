using Crowdhop.Engine.UI;
using Crowdhop.Game.Skins;
using Crowdhop.Game.Skins.Setters;
using Crowdhop.Game.Skins.Setters.Modules;

namespace Crowdhop.Game.UI.Layout;

/// <summary>Skin shortcut for rich-text labels.</summary>
public static class RichTextExtensions
{
    /// <summary>Chooses the outline colour tag of the label's skin setter, adding the setter and its module when missing; applies the active skin at once.</summary>
    public static void SkinSetOutlineColorType(this UILabel label, SkinTag skinTag) =>
        label.GetOrAddSkinSetter().GetModuleSafe<SkinSetterModuleRichText>().OutlineColorType = skinTag;
}
