using Crowdhop.Engine.Rendering;

namespace Crowdhop.Game.Skins.Setters.Modules;

/// <summary>Sets a trail's colour gradient.</summary>
public sealed class SkinSetterModuleTrailRenderer : SkinSetterModule<TrailRenderer>
{
    private SkinTag gradientType = SkinTag.NotSetGradient;

    public SkinTag GradientType
    {
        get => gradientType;
        set
        {
            gradientType = value;
            ApplyActiveSkin();
        }
    }

    protected override void SetSkinInternal(Skin skin)
    {
        if (Target is null || !ValidateSet(gradientType)) return;
        Target.ColorGradient = skin.GetGradient(gradientType);
    }
}
