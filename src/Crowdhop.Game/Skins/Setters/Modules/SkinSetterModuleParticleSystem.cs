using Crowdhop.Engine.Rendering;

namespace Crowdhop.Game.Skins.Setters.Modules;

/// <summary>Sets a particle system's start colour, colour over lifetime and colour by speed.</summary>
public sealed class SkinSetterModuleParticleSystem : SkinSetterModule<ParticleSystem>
{
    private SkinTag startColorType = SkinTag.NotSetColor;
    private SkinTag gradientColorOverLifetimeType = SkinTag.NotSetGradient;
    private SkinTag gradientColorBySpeedType = SkinTag.NotSetGradient;

    /// <summary>
    /// The colour tag of the particles' start colour. Default not set, which leaves it alone; setting it applies the
    /// active skin at once.
    /// </summary>
    public SkinTag StartColorType
    {
        get => startColorType;
        set
        {
            startColorType = value;
            ApplyActiveSkin();
        }
    }

    /// <summary>
    /// The gradient tag of the colour over lifetime. Default not set, which leaves it alone; setting it applies the
    /// active skin at once.
    /// </summary>
    public SkinTag GradientColorOverLifetimeType
    {
        get => gradientColorOverLifetimeType;
        set
        {
            gradientColorOverLifetimeType = value;
            ApplyActiveSkin();
        }
    }

    /// <summary>
    /// The gradient tag of the colour by speed. Default not set, which leaves it alone; setting it applies the active
    /// skin at once.
    /// </summary>
    public SkinTag GradientColorBySpeedType
    {
        get => gradientColorBySpeedType;
        set
        {
            gradientColorBySpeedType = value;
            ApplyActiveSkin();
        }
    }

    /// <inheritdoc/>
    protected override void SetSkinInternal(Skin skin)
    {
        if (Target is null) return;
        if (ValidateSet(startColorType)) Target.StartColor = skin.GetColor(startColorType);
        if (ValidateSet(gradientColorOverLifetimeType)) Target.ColorOverLifetime = skin.GetGradient(gradientColorOverLifetimeType);
        if (ValidateSet(gradientColorBySpeedType)) Target.ColorBySpeed = skin.GetGradient(gradientColorBySpeedType);
    }
}
