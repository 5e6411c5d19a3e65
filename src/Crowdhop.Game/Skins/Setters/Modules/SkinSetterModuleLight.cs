using Crowdhop.Engine.Rendering;

namespace Crowdhop.Game.Skins.Setters.Modules;

/// <summary>Colours a light.</summary>
public sealed class SkinSetterModuleLight : SkinSetterModule<Light>
{
    private SkinTag colorType = SkinTag.NotSetColor;

    /// <summary>
    /// The colour tag of the light. Default not set, which leaves its colour alone; setting it applies the active skin
    /// at once.
    /// </summary>
    public SkinTag ColorType
    {
        get => colorType;
        set
        {
            colorType = value;
            ApplyActiveSkin();
        }
    }

    /// <inheritdoc/>
    protected override void SetSkinInternal(Skin skin)
    {
        if (Target is null || !ValidateSet(colorType)) return;
        Target.Color = skin.GetColor(colorType);
    }
}
