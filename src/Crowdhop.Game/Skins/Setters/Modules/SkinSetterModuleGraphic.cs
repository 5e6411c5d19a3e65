using Crowdhop.Engine.UI;

namespace Crowdhop.Game.Skins.Setters.Modules;

/// <summary>Colours a UI graphic (image or label).</summary>
public sealed class SkinSetterModuleGraphic : SkinSetterModule<UIGraphic>
{
    private SkinTag colorType = SkinTag.NotSetColor;

    public SkinTag ColorType
    {
        get => colorType;
        set
        {
            colorType = value;
            ApplyActiveSkin();
        }
    }

    protected override void SetSkinInternal(Skin skin)
    {
        if (Target is null || !ValidateSet(colorType)) return;
        Target.Color = skin.GetColor(colorType);
    }
}
