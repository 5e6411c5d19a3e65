using Crowdhop.Engine.Rendering;

namespace Crowdhop.Game.Skins.Setters.Modules;

/// <summary>Holds a colour tag for a mesh renderer and applies nothing; the renderer module does the colouring.</summary>
public sealed class SkinSetterModuleMeshRenderer : SkinSetterModule<MeshRenderer>
{
    /// <summary>Always not set.</summary>
    public SkinTag ColorType { get; } = SkinTag.NotSetColor;
}
