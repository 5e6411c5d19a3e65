using Crowdhop.Engine.Rendering;
using Crowdhop.Game.Skins.Setters.Modules;

namespace Crowdhop.Game.Skins.Setters;

/// <summary>Skin shortcuts for cameras.</summary>
public static class CameraExtensions
{
    /// <summary>Chooses the BackgroundColorType tag of the object's skin setter, adding the setter and its module when missing; applies the active skin at once.</summary>
    public static void SkinSetBackgroundColorType(this Camera component, SkinTag skinTag) =>
        component.GetOrAddSkinSetter().GetModuleSafe<SkinSetterModuleCamera>().BackgroundColorType = skinTag;
}
