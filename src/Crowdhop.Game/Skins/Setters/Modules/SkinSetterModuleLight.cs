using Crowdhop.Engine.Rendering;

namespace Crowdhop.Game.Skins.Setters.Modules;

/// <summary>Colours a light.</summary>
public sealed class SkinSetterModuleLight : SkinSetterModule<Light>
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
