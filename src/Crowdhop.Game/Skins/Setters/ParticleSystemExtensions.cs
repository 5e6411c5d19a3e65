using Crowdhop.Engine.Rendering;
using Crowdhop.Game.Skins.Setters.Modules;

namespace Crowdhop.Game.Skins.Setters;

/// <summary>Skin shortcuts for particle systems.</summary>
public static class ParticleSystemExtensions
{
    /// <summary>Chooses the StartColorType tag of the object's skin setter, adding the setter and its module when missing; applies the active skin at once.</summary>
    public static void SkinSetStartColorType(this ParticleSystem component, SkinTag skinTag) =>
        component.GetOrAddSkinSetter().GetModuleSafe<SkinSetterModuleParticleSystem>().StartColorType = skinTag;

    /// <summary>Chooses the GradientColorOverLifetimeType tag of the object's skin setter, adding the setter and its module when missing; applies the active skin at once.</summary>
    public static void SkinSetGradientColorOverLifetimeType(this ParticleSystem component, SkinTag skinTag) =>
        component.GetOrAddSkinSetter().GetModuleSafe<SkinSetterModuleParticleSystem>().GradientColorOverLifetimeType = skinTag;

    /// <summary>Chooses the GradientColorBySpeedType tag of the object's skin setter, adding the setter and its module when missing; applies the active skin at once.</summary>
    public static void SkinSetGradientColorBySpeedType(this ParticleSystem component, SkinTag skinTag) =>
        component.GetOrAddSkinSetter().GetModuleSafe<SkinSetterModuleParticleSystem>().GradientColorBySpeedType = skinTag;
}
