using Crowdhop.Engine.Rendering;
using Crowdhop.Game.Skins.Setters.Modules;

namespace Crowdhop.Game.Skins.Setters;

/// <summary>Skin shortcuts for trail renderers.</summary>
public static class TrailRendererExtensions
{
    /// <summary>Chooses the GradientType tag of the object's skin setter, adding the setter and its module when missing; applies the active skin at once.</summary>
    public static void SkinSetGradientType(this TrailRenderer component, SkinTag skinTag) =>
        component.GetOrAddSkinSetter().GetModuleSafe<SkinSetterModuleTrailRenderer>().GradientType = skinTag;
}
