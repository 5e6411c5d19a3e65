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

    /// <summary>The camera module, kept whether or not it is in use.</summary>
    public SkinSetterModuleCamera SkinSetterModuleCamera => skinSetterModuleCamera;
    /// <summary>The UI graphic module, kept whether or not it is in use.</summary>
    public SkinSetterModuleGraphic SkinSetterModuleGraphic => skinSetterModuleGraphic;
    /// <summary>The light module, kept whether or not it is in use.</summary>
    public SkinSetterModuleLight SkinSetterModuleLight => skinSetterModuleLight;
    /// <summary>
    /// The material module, kept whether or not it is in use; used when the object carries nothing else to colour.
    /// </summary>
    public SkinSetterModuleMaterial SkinSetterModuleMaterial => skinSetterModuleMaterial;
    /// <summary>The particle system module, kept whether or not it is in use.</summary>
    public SkinSetterModuleParticleSystem SkinSetterModuleParticleSystem => skinSetterModuleParticleSystem;
    /// <summary>The renderer module, kept whether or not it is in use.</summary>
    public SkinSetterModuleRenderer SkinSetterModuleRenderer => skinSetterModuleRenderer;
    /// <summary>The gradient sprite module, kept whether or not it is in use.</summary>
    public SkinSetterModuleSpriteGradient SkinSetterModuleSpriteGradient => skinSetterModuleSpriteGradient;
    /// <summary>The sprite renderer module, kept whether or not it is in use.</summary>
    public SkinSetterModuleSpriteRenderer SkinSetterModuleSpriteRenderer => skinSetterModuleSpriteRenderer;
    /// <summary>The label outline module, kept whether or not it is in use.</summary>
    public SkinSetterModuleRichText SkinSetterModuleRichText => skinSetterModuleRichText;
    /// <summary>The trail module, kept whether or not it is in use.</summary>
    public SkinSetterModuleTrailRenderer SkinSetterModuleTrailRenderer => skinSetterModuleTrailRenderer;

    /// <summary>The modules in use, in the order they were added.</summary>
    public IReadOnlyList<SkinSetterModuleBase> SkinSetterModules => skinSetterModules;

    /// <summary>While false the setter and its modules apply nothing, freezing the object's look. Default true.</summary>
    public bool IsActive { get; set; } = true;

    /// <summary>
    /// Finds the first module in use of type <typeparamref name="T"/>; false, and a null <paramref name="module"/>,
    /// when none is.
    /// </summary>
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

    /// <summary>The first module in use of type <typeparamref name="T"/>, or null.</summary>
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

    /// <summary>
    /// The module in use of type <typeparamref name="T"/>, added as <see cref="AddModule{T}"/> does when none is.
    /// </summary>
    public T GetModuleSafe<T>() where T : SkinSetterModuleBase, new() => GetModule<T>() ?? AddModule<T>();

    /// <summary>
    /// Takes the first module of type <typeparamref name="T"/> out of use; false when there is none. It is not
    /// disposed.
    /// </summary>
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

    /// <summary>Takes <paramref name="module"/> out of use; false when it was not in use. It is not disposed.</summary>
    public bool RemoveModule(SkinSetterModuleBase module) => skinSetterModules.Remove(module);

    /// <summary>
    /// Hands <paramref name="skin"/> to every module in use; does nothing while <see cref="IsActive"/> is false.
    /// </summary>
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

    /// <summary>Builds the module list from the object's components.</summary>
    protected override void OnCreated() => Initialize();

    /// <summary>Starts every module: each applies the active skin and follows the skins manager from here on.</summary>
    protected override void OnFirstUpdate()
    {
        foreach (var module in skinSetterModules.ToArray()) module.StartModule();
    }

    /// <summary>Disposes every module, so none follows the skins manager any longer.</summary>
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
