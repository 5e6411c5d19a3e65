using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Rendering;
using Crowdhop.Game.Skins;

namespace Crowdhop.Game.Tests.Skins;

/// <summary>A small tag registry and skins built on it, shared by the skin tests.</summary>
internal static class SkinFixtures
{
    public static readonly SkinTag Sky = new("Sky", SkinTagType.Color);
    public static readonly SkinTag Ground = new("Ground", SkinTagType.Color);
    public static readonly SkinTag Crowd = new("Crowd", SkinTagType.Color);
    public static readonly SkinTag Background = new("GradientBackground", SkinTagType.Gradient);
    public static readonly SkinTag Fog = new("FogGradient", SkinTagType.Gradient);
    public static readonly SkinTag Icon = new("Icon", SkinTagType.Sprite);

    /// <summary>Colours Sky, Ground, Crowd; gradients GradientBackground, FogGradient; sprite Icon; each after its placeholder.</summary>
    public static SkinsTagManager Registry()
    {
        var registry = new SkinsTagManager();
        registry.ColorSkinTagsContainer.Add(SkinTag.NotSetColor);
        registry.GradientSkinTagsContainer.Add(SkinTag.NotSetGradient);
        registry.SpriteSkinTagsContainer.Add(SkinTag.NotSetSprite);
        foreach (var tag in new[] { Sky, Ground, Crowd }) registry.ColorSkinTagsContainer.Add(tag);
        foreach (var tag in new[] { Background, Fog }) registry.GradientSkinTagsContainer.Add(tag);
        registry.SpriteSkinTagsContainer.Add(Icon);
        return registry;
    }

    /// <summary>A skin whose every colour is <paramref name="value"/> in all channels and whose gradients run from it to its inverse.</summary>
    public static Skin Uniform(SkinsTagManager registry, float value, string name = "uniform")
    {
        var skin = new Skin(registry, name);
        var color = new Color(value, value, value, value);
        for (int i = 0; i < skin.Colors.Count; i++) skin.Colors[i] = new SkinColor(skin.Colors[i].SkinTag, color);
        for (int i = 0; i < skin.Gradients.Count; i++)
            skin.Gradients[i] = new SkinGradient(skin.Gradients[i].SkinTag, Gradient.FromTwoColors(color, new Color(1 - value, 1 - value, 1 - value, 1)));
        return skin;
    }
}
