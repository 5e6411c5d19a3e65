using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Rendering;

namespace Crowdhop.Game.Skins.Setters.Modules;

/// <summary>
/// Feeds a gradient sprite's shader: "_TopColor" takes the gradient's first colour key and "_BottomColor" its last,
/// on the renderer's own material instance.
/// </summary>
public sealed class SkinSetterModuleSpriteGradient : SkinSetterModule<SpriteRenderer>
{
    private readonly int topColorId = Material.PropertyToId("_TopColor");
    private readonly int bottomColorId = Material.PropertyToId("_BottomColor");
    private SkinTag gradientType = SkinTag.NotSetGradient;

    /// <summary>
    /// The gradient tag whose end colours feed the shader. Default not set, which leaves the material alone; setting it
    /// applies the active skin at once.
    /// </summary>
    public SkinTag GradientType
    {
        get => gradientType;
        set
        {
            gradientType = value;
            ApplyActiveSkin();
        }
    }

    /// <inheritdoc/>
    protected override void SetSkinInternal(Skin skin)
    {
        var gradient = skin.GetGradient(gradientType);
        if (Target is null || !ValidateSet(gradientType)) return;
        var keys = gradient.ColorKeys;
        var top = keys.Length > 0 ? keys[0].Color : Color.White;
        var bottom = keys.Length > 0 ? keys[^1].Color : Color.White;
        Target.Material.SetColor(topColorId, top);
        Target.Material.SetColor(bottomColorId, bottom);
    }
}
