using Crowdhop.Engine.Rendering;

namespace Crowdhop.Game.Skins.Setters.Modules;

/// <summary>
/// Sets the base and emission colours on the renderer's own material instance, so other objects that share the
/// material keep their colours.
/// </summary>
public sealed class SkinSetterModuleRenderer : SkinSetterModuleMaterialColors<Renderer>
{
    protected override bool Writes(SkinTag tag) => ValidateSet(tag);

    protected override Material MaterialOf(Renderer target) => target.Material;
}
