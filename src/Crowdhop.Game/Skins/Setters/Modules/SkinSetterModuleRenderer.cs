using Crowdhop.Engine.Rendering;

namespace Crowdhop.Game.Skins.Setters.Modules;

/// <summary>
/// Sets the base and emission colours on the renderer's own material instance, so other objects that share the
/// material keep their colours.
/// </summary>
public sealed class SkinSetterModuleRenderer : SkinSetterModuleMaterialColors<Renderer>
{
    /// <summary>Only tags that are set are written.</summary>
    protected override bool Writes(SkinTag tag) => ValidateSet(tag);

    /// <summary>The renderer's own material instance, made on first use.</summary>
    protected override Material MaterialOf(Renderer target) => target.Material;
}
