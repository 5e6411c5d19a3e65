using Crowdhop.Engine.Core;
using Crowdhop.Engine.Rendering;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Skins.Setters.Modules;

namespace Crowdhop.Game.Skins.Setters;

/// <summary>
/// Makes its scene object follow the skin. When created it gives itself one module per kind of visual component
/// the object carries (camera, UI graphic, light, particle system, renderer, gradient sprite, sprite, label, trail),
/// or the material module when there is none. Each module holds the tags of its properties; set them through the
/// module properties (such as <c>SkinSetterModuleRenderer.BaseColorType</c>) or the skin shortcuts.
/// </summary>
public sealed class SkinSetter : Component, ISkinSetter
{
    private readonly SkinSetterModuleCamera skinSetterModuleCamera = new();
    private readonly SkinSetterModuleGraphic skinSetterModuleGraphic = new();
    private readonly SkinSetterModuleLight skinSetterModuleLight = new();
    private readonly SkinSetterModuleMaterial skinSetterModuleMaterial = new();
    private readonly SkinSetterModuleParticleSystem skinSetterModuleParticleSystem = new();
    private readonly SkinSetterModuleRenderer skinSetterModuleRenderer = new();
    private readonly SkinSetterModuleSpriteGradient skinSetterModuleSpriteGradient = new();
    private readonly SkinSetterModuleSpriteRenderer skinSetterModuleSpriteRenderer = new();
    private readonly SkinSetterModuleRichText skinSetterModuleRichText = new();
    private readonly SkinSetterModuleTrailRenderer skinSetterModuleTrailRenderer = new();
    private List<SkinSetterModuleBase> skinSetterModules = [];

    public SkinSetterModuleCamera SkinSetterModuleCamera => skinSetterModuleCamera;
    public SkinSetterModuleGraphic SkinSetterModuleGraphic => skinSetterModuleGraphic;
    public SkinSetterModuleLight SkinSetterModuleLight => skinSetterModuleLight;
    public SkinSetterModuleMaterial SkinSetterModuleMaterial => skinSetterModuleMaterial;
    public SkinSetterModuleParticleSystem SkinSetterModuleParticleSystem => skinSetterModuleParticleSystem;
    public SkinSetterModuleRenderer SkinSetterModuleRenderer => skinSetterModuleRenderer;
    public SkinSetterModuleSpriteGradient SkinSetterModuleSpriteGradient => skinSetterModuleSpriteGradient;
    public SkinSetterModuleSpriteRenderer SkinSetterModuleSpriteRenderer => skinSetterModuleSpriteRenderer;
    public SkinSetterModuleRichText SkinSetterModuleRichText => skinSetterModuleRichText;
    public SkinSetterModuleTrailRenderer SkinSetterModuleTrailRenderer => skinSetterModuleTrailRenderer;

    /// <summary>The modules in use, in the order they were added.</summary>
    public IReadOnlyList<SkinSetterModuleBase> SkinSetterModules => skinSetterModules;

    /// <summary>While false the setter and its modules apply nothing, freezing the object's look. Default true.</summary>
    public bool IsActive { get; set; } = true;

    public bool GetModule<T>(out T module) where T : SkinSetterModuleBase
    {
        foreach (var m in skinSetterModules)
        {
            if (m is T t)
            {
                module = t;
                return true;
            }
        }
        module = null!;
        return false;
    }

    public T? GetModule<T>() where T : SkinSetterModuleBase => GetModule(out T module) ? module : null;

    /// <summary>
    /// The module of type T in use; or else this setter's preset module of that kind (so tags chosen on it before
    /// are kept), or a new T for the kinds without a preset; initialised with this setter and appended.
    /// </summary>
    public T AddModule<T>() where T : SkinSetterModuleBase, new()
    {
        if (GetModule(out T existing)) return existing;
        var module = Preset<T>() ?? new T();
        module.Initialize(this);
        skinSetterModules.Add(module);
        return module;
    }

    public T GetModuleSafe<T>() where T : SkinSetterModuleBase, new() => GetModule<T>() ?? AddModule<T>();

    public bool RemoveModule<T>() where T : SkinSetterModuleBase
    {
        for (int i = 0; i < skinSetterModules.Count; i++)
        {
            if (skinSetterModules[i] is not T) continue;
            skinSetterModules.RemoveAt(i);
            return true;
        }
        return false;
    }

    public bool RemoveModule(SkinSetterModuleBase module) => skinSetterModules.Remove(module);

    public void SetSkin(Skin skin)
    {
        if (!IsActive) return;
        foreach (var module in skinSetterModules) module.SetSkin(skin);
    }

    /// <summary>Builds the module list from the components the object carries, in a fixed order of kinds.</summary>
    public void Initialize()
    {
        skinSetterModules = [];
        if (Has<Camera>()) AddModule<SkinSetterModuleCamera>();
        if (Has<UIGraphic>()) AddModule<SkinSetterModuleGraphic>();
        if (Has<Light>()) AddModule<SkinSetterModuleLight>();
        if (Has<ParticleSystem>()) AddModule<SkinSetterModuleParticleSystem>();
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite is null && Has<Renderer>()) AddModule<SkinSetterModuleRenderer>();
        if (sprite is not null && sprite.SharedMaterial is { ShaderName: Material.GradientShader }) AddModule<SkinSetterModuleSpriteGradient>();
        if (sprite is not null) AddModule<SkinSetterModuleSpriteRenderer>();
        if (Has<UILabel>()) AddModule<SkinSetterModuleRichText>();
        if (Has<TrailRenderer>()) AddModule<SkinSetterModuleTrailRenderer>();
        if (skinSetterModules.Count == 0) AddSkinSetterMaterial();
    }

    /// <summary>Adds the material module unless the list already holds one.</summary>
    public void AddSkinSetterMaterial()
    {
        if (GetModule<SkinSetterModuleMaterial>() is not null) return;
        skinSetterModuleMaterial.Initialize(this);
        skinSetterModules.Add(skinSetterModuleMaterial);
    }

    protected override void OnCreated() => Initialize();

    protected override void OnFirstUpdate()
    {
        foreach (var module in skinSetterModules.ToArray()) module.StartModule();
    }

    protected override void OnDestroyed()
    {
        foreach (var module in skinSetterModules.ToArray()) module.Dispose();
    }

    private bool Has<T>() where T : class => GetComponent<T>() is not null;

    private T? Preset<T>() where T : SkinSetterModuleBase
    {
        SkinSetterModuleBase? preset = typeof(T) switch
        {
            var t when t == typeof(SkinSetterModuleCamera) => skinSetterModuleCamera,
            var t when t == typeof(SkinSetterModuleGraphic) => skinSetterModuleGraphic,
            var t when t == typeof(SkinSetterModuleLight) => skinSetterModuleLight,
            var t when t == typeof(SkinSetterModuleMaterial) => skinSetterModuleMaterial,
            var t when t == typeof(SkinSetterModuleParticleSystem) => skinSetterModuleParticleSystem,
            var t when t == typeof(SkinSetterModuleRenderer) => skinSetterModuleRenderer,
            var t when t == typeof(SkinSetterModuleSpriteGradient) => skinSetterModuleSpriteGradient,
            var t when t == typeof(SkinSetterModuleSpriteRenderer) => skinSetterModuleSpriteRenderer,
            var t when t == typeof(SkinSetterModuleRichText) => skinSetterModuleRichText,
            var t when t == typeof(SkinSetterModuleTrailRenderer) => skinSetterModuleTrailRenderer,
            _ => null,
        };
        return preset as T;
    }
}
