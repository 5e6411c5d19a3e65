using Crowdhop.Engine.Rendering;

namespace Crowdhop.Game.Skins.Setters.Modules;

/// <summary>
/// Sets the base and emission colours on a material itself, shared by every object that uses it. Unlike the other
/// modules it applies its tags unchecked: a tag that is not set, or that the skin lacks, writes transparent black.
/// With no material chosen it has nothing to colour.
/// </summary>
public sealed class SkinSetterModuleMaterial : SkinSetterModuleMaterialColors<Material>
{
    /// <summary>Always true: this module writes even a tag that is not set.</summary>
    protected override bool Writes(SkinTag tag) => true;

    /// <summary>The material itself.</summary>
    protected override Material MaterialOf(Material target) => target;

    // A material is not a component: it is only ever chosen, never found on the object.
    /// <summary>
    /// Does nothing: the material is only ever chosen with <see cref="SkinSetterModule{T}.SetTarget"/>.
    /// </summary>
    protected override void RetrieveTarget()
    {
    }
}
