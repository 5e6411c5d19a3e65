using Crowdhop.Engine.Core;
using Crowdhop.Engine.Rendering;

namespace Crowdhop.Game.Skins.Setters;

/// <summary>
/// Colours the scene fog from a skin gradient, sampled at 1 − <see cref="fogColorGradientRelativeHeight"/>. It does
/// not listen to the skins manager by itself: its owner decides when to call <see cref="ChangeSkin"/>.
/// </summary>
public sealed class SkinColorSetterFogBehaviour : Component
{
    /// <summary>
    /// The gradient tag the fog colour is sampled from. Default not set, which samples the default gradient.
    /// </summary>
    public SkinTag FogCT = SkinTag.NotSetGradient;

    /// <summary>Where on the gradient the fog sits, 0 at the top of it. Default 0.5.</summary>
    public float fogColorGradientRelativeHeight = 0.5f;

    /// <summary>Sets the fog colour from <paramref name="skin"/>; null, or no world, does nothing.</summary>
    public void ChangeSkin(Skin? skin)
    {
        if (skin is null || World is not { } world) return;
        RenderWorld.For(world).Settings.FogColor = skin.GetGradient(FogCT).Evaluate(1f - fogColorGradientRelativeHeight);
    }
}
