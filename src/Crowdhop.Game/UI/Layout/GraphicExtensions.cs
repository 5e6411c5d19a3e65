using Crowdhop.Engine.UI;
using Crowdhop.Game.Skins;
using Crowdhop.Game.Skins.Setters;
using Crowdhop.Game.Skins.Setters.Modules;

namespace Crowdhop.Game.UI.Layout;

/// <summary>Skin shortcut for UI graphics.</summary>
public static class GraphicExtensions
{
    /// <summary>Chooses the colour tag of the graphic's skin setter, adding the setter and its module when missing; applies the active skin at once.</summary>
    public static void SkinSetColorType(this UIGraphic graphic, SkinTag skinTag) =>
        graphic.GetOrAddSkinSetter().GetModuleSafe<SkinSetterModuleGraphic>().ColorType = skinTag;
}
