using Crowdhop.Engine.Rendering;

namespace Crowdhop.Game.Skins.Setters.Modules;

/// <summary>Colours a camera's background.</summary>
public sealed class SkinSetterModuleCamera : SkinSetterModule<Camera>
{
    private SkinTag backgroundColorType = SkinTag.NotSetColor;

    public SkinTag BackgroundColorType
    {
        get => backgroundColorType;
        set
        {
            backgroundColorType = value;
            ApplyActiveSkin();
        }
    }

    protected override void SetSkinInternal(Skin skin)
    {
        if (Target is null || !ValidateSet(backgroundColorType)) return;
        Target.BackgroundColor = skin.GetColor(backgroundColorType);
    }
}
