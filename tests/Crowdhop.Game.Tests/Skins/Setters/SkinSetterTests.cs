/*
 * Checks how SkinSetter components carry the colours, gradients and sprites of a skin over to
 * scene objects. A setter builds modules to suit the components beside it; a module looks up its
 * tag in the skin and writes the result to its target, at start-up and when SkinsManager changes
 * skin. The usual order is to add the target, then the setter, set the tags, run a frame so the
 * modules start, and then change skins. The later tests cover the extension shortcuts, the group
 * toggle, the fog setter and the module base class.
 */
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Rendering;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Skins;
using Crowdhop.Game.Skins.Setters;
using Crowdhop.Game.Skins.Setters.Modules;
using Crowdhop.Game.UI.Layout;
using static Crowdhop.Game.Tests.Skins.SkinFixtures;

namespace Crowdhop.Game.Tests.Skins.Setters;

public sealed class SkinSetterTests : IDisposable
{
    private readonly World _world = new();
    private readonly HeadlessRunner _runner;
    private readonly SkinsManager _manager;
    private readonly SkinsTagManager _registry = Registry();

    public SkinSetterTests()
    {
        _runner = new HeadlessRunner(_world);
        _manager = _world.CreateObject("skins").AddComponent<SkinsManager>();
        _manager.SkinsTagManager = _registry;
        // Skin i is filled with the grey i / 10, so a colour read back tells which skin was
        // applied: 0.3 means skin 3.
        for (int i = 0; i < 5; i++) _manager.Skins.Add(Uniform(_registry, i / 10f, "s" + i));
        _runner.Frame();
    }

    public void Dispose()
    {
        _world.Dispose();
    }

    /// <summary>
    /// Alpha takes the grey value as well, so Gray(0f) is fully transparent black and not opaque
    /// black.
    /// </summary>
    private static Color Gray(float v) => new(v, v, v, v);

    /// <summary>
    /// Maps a kind understood by Build to the module type names expected, in order. An object
    /// without a known component still gets the material module, and a gradient sprite gets the
    /// plain sprite module on top of its own.
    /// </summary>
    public static TheoryData<string, string[]> ModuleChoices => new()
    {
        { "label", ["SkinSetterModuleGraphic", "SkinSetterModuleRichText"] },
        { "image", ["SkinSetterModuleGraphic"] },
        { "gradient sprite", ["SkinSetterModuleSpriteGradient", "SkinSetterModuleSpriteRenderer"] },
        { "sprite", ["SkinSetterModuleSpriteRenderer"] },
        { "nothing", ["SkinSetterModuleMaterial"] },
        { "particles", ["SkinSetterModuleParticleSystem", "SkinSetterModuleRenderer"] },
        { "trail", ["SkinSetterModuleRenderer", "SkinSetterModuleTrailRenderer"] },
        { "mesh", ["SkinSetterModuleRenderer"] },
        { "camera and light", ["SkinSetterModuleCamera", "SkinSetterModuleLight"] },
    };

    private SceneObject Build(string kind)
    {
        var obj = _world.CreateObject(kind);
        switch (kind)
        {
            case "label": obj.AddComponent<UILabel>(); break;
            case "image": obj.AddComponent<UIImage>(); break;
            // The shader is what sets this case apart from the plain sprite. The material is
            // assigned before the caller adds the SkinSetter, which picks its modules as it is
            // added.
            case "gradient sprite": obj.AddComponent<SpriteRenderer>().SharedMaterial = new Material("bg", Material.GradientShader); break;
            case "sprite": obj.AddComponent<SpriteRenderer>().SharedMaterial = new Material("plain"); break;
            case "particles": obj.AddComponent<ParticleSystem>(); break;
            case "trail": obj.AddComponent<TrailRenderer>(); break;
            case "mesh": obj.AddComponent<MeshRenderer>(); break;
            // Light is added before Camera, while the expected list has Camera first: the module
            // order must not depend on the component order.
            case "camera and light": obj.AddComponent<Light>(); obj.AddComponent<Camera>(); break;
        }
        return obj;
    }

    [Theory]
    [MemberData(nameof(ModuleChoices))]
    public void Initialize_GivesOneModulePerKind_InAFixedOrder(string kind, string[] expected)
    {
        var setter = Build(kind).AddComponent<SkinSetter>();
        // No frame has run, so the modules must exist as soon as the component is added.
        Assert.Equal(expected, setter.SkinSetterModules.Select(m => m.GetType().Name));
        Assert.All(setter.SkinSetterModules, m => Assert.Same(setter, m.SkinSetter));
    }

    [Fact]
    public void ARendererModule_ColoursItsOwnMaterial_AndFollowsEveryChange()
    {
        var shared = new Material("shared");
        var obj = _world.CreateObject("crowd");
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shared;
        var setter = obj.AddComponent<SkinSetter>();
        setter.SkinSetterModuleRenderer.BaseColorType = Crowd;

        _runner.Frame();
        Assert.Equal(Gray(0f), renderer.Material.Color);
        // The colour went to a material belonging to this renderer. Writing to the shared one
        // would recolour every object that uses it.
        Assert.Equal(Color.White, shared.Color);

        _manager.ChangeSkin(3);
        Assert.Equal(Gray(0.3f), renderer.Material.Color);
        // No emission tag was set, so following the skin must leave emission clear.
        Assert.Equal(Color.Clear, renderer.Material.EmissionColor);
    }

    /// <summary>
    /// Either tag alone is enough to give the renderer a material of its own. With neither set, it
    /// has to stay on the shared one.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void ARendererModule_TakesAMaterialOfItsOwn_OnlyWhenATagIsWritten(bool baseSet, bool emissionSet, bool stillShared)
    {
        var shared = new Material("shared");
        var obj = _world.CreateObject("block");
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shared;
        var setter = obj.AddComponent<SkinSetter>();
        if (baseSet) setter.SkinSetterModuleRenderer.BaseColorType = Crowd;
        if (emissionSet) setter.SkinSetterModuleRenderer.EmissionColorType = Crowd;

        _runner.Frame();
        _manager.ChangeSkin(3);

        // Compared by reference, since equal colours would not show which material instance the
        // renderer uses.
        Assert.Equal(stillShared, ReferenceEquals(shared, renderer.SharedMaterial));
        Assert.Equal(Color.White, shared.Color);
    }

    [Fact]
    public void AModuleUnderALevelMarker_ShowsThatLevelsSkin_WhateverIsActive()
    {
        var level = _world.CreateObject("level 4");
        level.AddComponent<LevelInfo>().SetLevel(4);
        var block = _world.CreateObject("block", level.Transform);
        var renderer = block.AddComponent<MeshRenderer>();
        block.AddComponent<SkinSetter>().SkinSetterModuleRenderer.BaseColorType = Ground;
        // Level 5's skin is active when the module starts, and skin 0 later. The block must still
        // end at 0.3, the grey of skin 3, which belongs to level 4.
        _manager.ChangeSkin(_manager.GetSkinIndexForLevel(5));

        _runner.Frame();
        _manager.ChangeSkin(0);

        Assert.Equal(Gray(0.3f), renderer.Material.Color);
    }

    [Fact]
    public void ALerpSpriteModule_FollowsTheBlend_AndBlanksItsSpriteMeanwhile()
    {
        var star = new Sprite("star", 4, 4);
        // Each skin carries the same sprite, so the null found below comes from the blend and not
        // from a skin that lacks one.
        foreach (var skin in _manager.Skins) skin.SetSprite(Icon, star);
        _manager.LerpTime = 0.5f;
        var obj = _world.CreateObject("icon");
        var sprite = obj.AddComponent<SpriteRenderer>();
        var setter = obj.AddComponent<SkinSetter>();
        var module = setter.SkinSetterModuleSpriteRenderer;
        module.ChangeType = SkinSetterModule<SpriteRenderer>.SkinChangeType.Lerp;
        module.SpriteType = Icon;
        module.ColorType = Sky;
        _manager.ChangeSkin(0);
        _runner.Frame();

        _manager.ChangeSkin(4);
        _runner.Frames(15);

        Assert.Null(sprite.Sprite);
        // The frames end partway through the 0.5 s blend from skin 0 (grey 0) to skin 4 (grey
        // 0.4), so red must be near the middle value 0.2 and at neither end.
        Assert.InRange(sprite.Color.R, 0.15f, 0.25f);
    }

    [Fact]
    public void ClearingIsActive_FreezesTheLook()
    {
        var obj = _world.CreateObject("light");
        var light = obj.AddComponent<Light>();
        var setter = obj.AddComponent<SkinSetter>();
        setter.SkinSetterModuleLight.ColorType = Sky;
        _runner.Frame();

        setter.IsActive = false;
        _manager.ChangeSkin(2);
        Assert.Equal(Gray(0f), light.Color);

        // Switching back on does not catch up with the missed skin 2: the light keeps skin 0's
        // colour until the next change arrives.
        setter.IsActive = true;
        Assert.Equal(Gray(0f), light.Color);
        _manager.ChangeSkin(1);
        Assert.Equal(Gray(0.1f), light.Color);
    }

    [Fact]
    public void NotSetTags_AreSkipped_ButTheMaterialModuleWritesTransparentBlack()
    {
        var material = new Material("ground");
        var obj = _world.CreateObject("empty");
        var setter = obj.AddComponent<SkinSetter>();
        // The object has no renderer to take a material from, so the target is handed over
        // explicitly.
        setter.SkinSetterModuleMaterial.SetTarget(material);
        var camera = _world.CreateObject("camera").AddComponent<Camera>();
        // Read before the setter is attached, so that a write during its start-up would show as a
        // difference.
        var before = camera.BackgroundColor;
        camera.Owner.AddComponent<SkinSetter>();

        _runner.Frame();

        // With its tag unset, the material module overwrites the material's colour with clear,
        // whereas the camera module leaves the background as it was.
        Assert.Equal(Color.Clear, material.Color);
        Assert.Equal(before, camera.BackgroundColor);
    }

    [Fact]
    public void ADestroyedSetter_NoLongerListens()
    {
        var obj = _world.CreateObject("light");
        var light = obj.AddComponent<Light>();
        obj.AddComponent<SkinSetter>().SkinSetterModuleLight.ColorType = Sky;
        _runner.Frame();

        obj.Destroy();
        // This frame lets the destruction take effect before the skin changes.
        _runner.Frame();
        _manager.ChangeSkin(4);

        // The light is still readable through the local reference. A module that kept listening
        // would have turned it to 0.4.
        Assert.Equal(Gray(0f), light.Color);
    }

    [Fact]
    public void Shortcuts_AttachASetter_AndApplyTheActiveSkinAtOnce()
    {
        _manager.Skins[2].SetColor(Crowd, new Color(0.2f, 0.4f, 0.6f, 1f / 3f));
        _manager.ChangeSkin(2);
        var label = _world.CreateObject("label").AddComponent<UILabel>();

        label.SkinSetColorType(Sky);
        label.SkinSetOutlineColorType(Crowd);

        // No frame has run since the shortcuts were called, so they must apply the active skin
        // themselves.
        Assert.Equal(Gray(0.2f), label.Color);
        // The outline colour is compared in whole bytes: 0.2, 0.4, 0.6 and 1/3 of 255 are 51, 102,
        // 153 and 85.
        Assert.Equal(Color.FromBytes(51, 102, 153, 85), label.OutlineColor);
        // The second shortcut must reuse the setter added by the first; two setters would both
        // write to the label.
        Assert.Single(label.Owner.Components.OfType<SkinSetter>());
        var trail = _world.CreateObject("trail").AddComponent<TrailRenderer>();
        trail.SkinSetGradientType(Fog);
        Assert.Same(_manager.Skins[2].GetGradient(Fog), trail.ColorGradient);
        var particles = _world.CreateObject("burst").AddComponent<ParticleSystem>();
        particles.SkinSetStartColorType(Ground);
        particles.SkinSetGradientColorOverLifetimeType(Background);
        Assert.Equal(Gray(0.2f), particles.StartColor);
        Assert.Same(_manager.Skins[2].GetGradient(Background), particles.ColorOverLifetime);
        // No tag was set for colour by speed, so that gradient stays empty while the other two are
        // filled.
        Assert.Null(particles.ColorBySpeed);
    }

    [Fact]
    public void AGradientSprite_TakesTheFirstAndLastKeysAsTopAndBottom()
    {
        // The green key in the middle must be ignored: the material has just a top and a bottom
        // colour, taken from red at 0 and blue at 1.
        _manager.Skins[1].SetGradient(Background, new Gradient(
            [new(new Color(1, 0, 0), 0f), new(new Color(0, 1, 0), 0.5f), new(new Color(0, 0, 1), 1f)], []));
        var obj = Build("gradient sprite");
        obj.AddComponent<SkinSetter>().SkinSetterModuleSpriteGradient.GradientType = Background;
        _runner.Frame();

        _manager.ChangeSkin(1);

        var material = obj.GetComponent<SpriteRenderer>()!.Material;
        Assert.Equal(new Color(1, 0, 0), material.GetColor(Material.TopColorId));
        Assert.Equal(new Color(0, 0, 1), material.GetColor(Material.BottomColorId));
    }

    /// <summary>
    /// When both graphics start on tag two, the toggle moves them to tag one. When they start on
    /// another tag or on none, it moves them to tag two, so a mixed group ends up uniform.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void Toggle_SwitchesGraphicsBetweenTheTwoTags(bool startOnTwo, int expectedAfter)
    {
        var group = _world.CreateObject("buttons");
        var a = _world.CreateObject("a", group.Transform).AddComponent<UIImage>();
        var b = _world.CreateObject("b", group.Transform).AddComponent<UIImage>();
        a.SkinSetColorType(startOnTwo ? Ground : Crowd);
        b.SkinSetColorType(startOnTwo ? Ground : SkinTag.NotSetColor);
        var toggle = group.AddComponent<SkinSetterGroupGraphic>();
        toggle.SkinColorTypeOne = Sky;
        toggle.SkinColorTypeTwo = Ground;

        toggle.Toggle();

        var expected = expectedAfter == 1 ? Sky : Ground;
        // The toggle finds the setters on the children of its group; none were assigned to it
        // here.
        Assert.Equal(2, toggle.TargetsSkinSetters.Length);
        Assert.All(new[] { a, b }, g => Assert.Equal(expected, g.GetComponent<SkinSetter>()!.SkinSetterModuleGraphic.ColorType));
    }

    /// <summary>
    /// Height 0.2 reads the gradient at 1 − 0.2 = 0.8. Height 0.5 reads the middle, where a missing
    /// inversion would go unnoticed, so the second row is the telling one.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.2f, 0.8f)]
    public void TheFog_TakesTheGradientAtOneMinusItsRelativeHeight(float height, float time)
    {
        var gradient = Gradient.FromTwoColors(Color.Black, Color.White);
        _manager.Skins[0].SetGradient(Fog, gradient);
        var fog = _world.CreateObject("fog").AddComponent<SkinColorSetterFogBehaviour>();
        fog.FogCT = Fog;
        fog.fogColorGradientRelativeHeight = height;

        fog.ChangeSkin(_manager.Skins[0]);
        // A null skin must be ignored, without an exception and without resetting the fog colour
        // just written.
        fog.ChangeSkin(null);

        Assert.Equal(gradient.Evaluate(time), RenderWorld.For(_world).Settings.FogColor);
    }

    [Fact]
    public void TheBaseModule_RefusesWhatItDoesNotImplement()
    {
        // BareModule overrides nothing, so these calls reach the base bodies. A new module type
        // has to supply its own StartModule, Dispose and ValidateSet, or it throws at run time.
        var module = new BareModule();
        Assert.Throws<NotImplementedException>(module.StartModule);
        Assert.Throws<NotImplementedException>(module.Dispose);
        Assert.Throws<NotImplementedException>(() => module.ValidateSet(Sky));
    }

    private sealed class BareModule : SkinSetterModuleBase;
}
