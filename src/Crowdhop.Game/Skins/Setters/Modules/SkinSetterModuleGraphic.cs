using Crowdhop.Engine.UI;

namespace Crowdhop.Game.Skins.Setters.Modules;

/// <summary>Colours a UI graphic (image or label).</summary>
public sealed class SkinSetterModuleGraphic : SkinSetterModule<UIGraphic>
{
    private SkinTag colorType = SkinTag.NotSetColor;

    /// <summary>
    /// The colour tag of the graphic. Default not set, which leaves its colour alone; setting it applies the active
    /// skin at once.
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
