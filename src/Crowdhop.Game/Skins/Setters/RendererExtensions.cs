using Crowdhop.Engine.Rendering;
using Crowdhop.Game.Skins.Setters.Modules;

namespace Crowdhop.Game.Skins.Setters;

/// <summary>Skin shortcuts for renderers.</summary>
public static class RendererExtensions
{
    /// <summary>Chooses the BaseColorType tag of the object's skin setter, adding the setter and its module when missing; applies the active skin at once.</summary>
    public static void SkinSetBaseColorType(this Renderer component, SkinTag skinTag) =>
        component.GetOrAddSkinSetter().GetModuleSafe<SkinSetterModuleRenderer>().BaseColorType = skinTag;

    /// <summary>Chooses the EmissionColorType tag of the object's skin setter, adding the setter and its module when missing; applies the active skin at once.</summary>
    public static void SkinSetEmissionColorType(this Renderer component, SkinTag skinTag) =>
        component.GetOrAddSkinSetter().GetModuleSafe<SkinSetterModuleRenderer>().EmissionColorType = skinTag;
}
