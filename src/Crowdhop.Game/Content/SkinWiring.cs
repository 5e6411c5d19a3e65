using Crowdhop.Engine.Core;
using Crowdhop.Engine.Rendering;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Skins;
using Crowdhop.Game.Skins.Setters;
using Modules = Crowdhop.Game.Skins.Setters.Modules;
using Crowdhop.Game.UI.Layout;

namespace Crowdhop.Game.Content;

/// <summary>
/// Puts skin setters on the game's looks: the shared materials of each kind of object, the camera's sky, the sun,
/// the fog and the HUD. The active skin then colours the whole scene, and a change of skin blends over its time.
/// </summary>
internal static class SkinWiring
{
    public static readonly SkinTag Sky = new("Sky");
    public static readonly SkinTag Fog = new("FogGradient");
    public static readonly SkinTag Light = new("Light");
    public static readonly SkinTag Ground = new("Ground");
    public static readonly SkinTag Border = new("Border");
    public static readonly SkinTag Crowd = new("Crowd");
    public static readonly SkinTag FreeCharacter = new("FreeCharacter");
    public static readonly SkinTag Enemy = new("Enemy");
    public static readonly SkinTag Obstacle = new("Obstacle");
    public static readonly SkinTag TextOutline = new("TextOutline");

    /// <summary>The colour tags the game draws with: a registry without one of them leaves those looks uncoloured.</summary>
    public static readonly IReadOnlyList<string> ColorTagNames =
    [
        Sky.Name, Light.Name, Ground.Name, Border.Name, Crowd.Name, FreeCharacter.Name, Enemy.Name, Obstacle.Name, TextOutline.Name,
        SkinTag.Button.Name, SkinTag.ButtonText.Name, SkinTag.SliderBackground.Name, SkinTag.SliderFill.Name,
    ];

    /// <summary>The gradient tags the game draws with.</summary>
    public static readonly IReadOnlyList<string> GradientTagNames = [Fog.Name];

    public static void Apply(World world, GameContent content, SkinsManager manager, Camera camera, MainScene.HudParts hud)
    {
        var holder = manager.Owner.CreateChild("Skinned Materials");
        var m = content.Materials;
        Material(holder, m.Ground, Ground);
        Material(holder, m.Border, Border);
        Material(holder, m.Crowd, Crowd);
        Material(holder, m.FreeCharacter, FreeCharacter);
        Material(holder, m.Enemy, Enemy);
        Material(holder, m.Obstacle, Obstacle);

        camera.SkinSetBackgroundColorType(Sky);
        if (RenderWorld.For(world).MainLight is { } sun)
        {
            var setter = sun.GetOrAddSkinSetter();
            setter.GetModuleSafe<Modules.SkinSetterModuleLight>().ColorType = Light;
            Lerp(setter);
        }

        var fog = manager.Owner.AddComponent(new SkinColorSetterFogBehaviour { FogCT = Fog, fogColorGradientRelativeHeight = 0.35f });
        FollowBlend(manager, fog.ChangeSkin);

        foreach (var button in hud.Buttons) Graphic(button, SkinTag.Button);
        foreach (var text in hud.ButtonTexts) Graphic(text, SkinTag.ButtonText);
        foreach (var badge in hud.LevelBadges) Graphic(badge, SkinTag.Button);
        Graphic(hud.CrowdBadge, Crowd);
        Graphic(hud.ProgressBackground, SkinTag.SliderBackground);
        foreach (var text in hud.Texts)
        {
            text.SkinSetOutlineColorType(TextOutline);
            Lerp(text.GetOrAddSkinSetter());
        }
        // Every other block is a shade darker than the ground, so the tiles read apart in every skin.
        void AlternateGround(Skin skin) => m.GroundAlternate.Color = skin.GetColor(Ground) * new Engine.Mathematics.Color(0.92f, 0.92f, 0.92f, 1f);
        FollowBlend(manager, AlternateGround);
        var slider = hud.ProgressSlider;
        void FillColor(Skin skin) => slider.FillColor = skin.GetColor(SkinTag.SliderFill);
        FollowBlend(manager, FillColor);
    }

    // A blended look follows the blend alone: the immediate announcement, raised after the blend's first step, would
    // show the new skin for one frame before the blend takes it back to the old one. It still brings in a skin that
    // is not blended, the first one of a run.
    private static void FollowBlend(SkinsManager manager, Action<Skin> apply)
    {
        manager.OnLerpingSkinChange += apply;
        manager.OnActiveSkinChange += skin =>
        {
            if (!manager.IsLerping) apply(skin);
        };
    }

    private static void Material(SceneObject holder, Material material, SkinTag tag)
    {
        var obj = holder.CreateChild($"Skin of {material.Name}");
        var setter = new SkinSetter();
        setter.SkinSetterModuleMaterial.SetTarget(material);
        setter.SkinSetterModuleMaterial.BaseColorType = tag;
        setter.SkinSetterModuleMaterial.ChangeType = Modules.SkinSetterModule<Material>.SkinChangeType.Lerp;
        obj.AddComponent(setter);
    }

    private static void Graphic(UIGraphic graphic, SkinTag tag)
    {
        graphic.SkinSetColorType(tag);
        Lerp(graphic.GetOrAddSkinSetter());
    }

    private static void Lerp(SkinSetter setter)
    {
        foreach (var module in setter.SkinSetterModules)
            if (module is Modules.SkinSetterModuleGraphic g) g.ChangeType = Modules.SkinSetterModule<UIGraphic>.SkinChangeType.Lerp;
            else if (module is Modules.SkinSetterModuleLight l) l.ChangeType = Modules.SkinSetterModule<Engine.Rendering.Light>.SkinChangeType.Lerp;
            else if (module is Modules.SkinSetterModuleRichText r) r.ChangeType = Modules.SkinSetterModule<UILabel>.SkinChangeType.Lerp;
            else if (module is Modules.SkinSetterModuleCamera c) c.ChangeType = Modules.SkinSetterModule<Camera>.SkinChangeType.Lerp;
    }
}
