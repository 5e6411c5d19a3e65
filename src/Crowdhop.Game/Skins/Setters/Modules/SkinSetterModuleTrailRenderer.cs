using Crowdhop.Engine.Rendering;

namespace Crowdhop.Game.Skins.Setters.Modules;

/// <summary>Sets a trail's colour gradient.</summary>
public sealed class SkinSetterModuleTrailRenderer : SkinSetterModule<TrailRenderer>
{
    private SkinTag gradientType = SkinTag.NotSetGradient;

    /// <summary>
    /// The gradient tag of the trail. Default not set, which leaves the trail alone; setting it applies the active skin
    /// at once.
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
        if (Target is null || !ValidateSet(gradientType)) return;
        Target.ColorGradient = skin.GetGradient(gradientType);
    }
}
