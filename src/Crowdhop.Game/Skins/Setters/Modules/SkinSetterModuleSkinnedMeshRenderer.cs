using Crowdhop.Engine.Rendering;

namespace Crowdhop.Game.Skins.Setters.Modules;

/// <summary>Holds a colour tag for a skinned mesh renderer and applies nothing; the renderer module does the colouring.</summary>
public sealed class SkinSetterModuleSkinnedMeshRenderer : SkinSetterModule<SkinnedMeshRenderer>
{
    /// <summary>Always not set.</summary>
    public SkinTag ColorType { get; } = SkinTag.NotSetColor;
}
