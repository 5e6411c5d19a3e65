using Crowdhop.Engine.Rendering;
using Crowdhop.Game.Skins.Setters.Modules;

namespace Crowdhop.Game.Skins.Setters;

/// <summary>Skin shortcuts for sprite renderers.</summary>
public static class SpriteRendererExtensions
{
    /// <summary>Chooses the ColorType tag of the object's skin setter, adding the setter and its module when missing; applies the active skin at once.</summary>
    public static void SkinSetColorType(this SpriteRenderer component, SkinTag skinTag) =>
        component.GetOrAddSkinSetter().GetModuleSafe<SkinSetterModuleSpriteRenderer>().ColorType = skinTag;

    /// <summary>Chooses the SpriteType tag of the object's skin setter, adding the setter and its module when missing; applies the active skin at once.</summary>
    public static void SkinSetSpriteType(this SpriteRenderer component, SkinTag skinTag) =>
        component.GetOrAddSkinSetter().GetModuleSafe<SkinSetterModuleSpriteRenderer>().SpriteType = skinTag;
}
