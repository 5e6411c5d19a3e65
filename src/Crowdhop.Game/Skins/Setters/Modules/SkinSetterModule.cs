using Crowdhop.Game.Core.Levels;

namespace Crowdhop.Game.Skins.Setters.Modules;

/// <summary>
/// A module that colours one target of type <typeparamref name="T"/>. It follows the skins manager's active skin
/// (<see cref="SkinChangeType.Normal"/>) or its blend (<see cref="SkinChangeType.Lerp"/>). Under a level marker it
/// always shows that level's skin, whatever skin it is handed.
/// </summary>
public abstract class SkinSetterModule<T> : SkinSetterModuleBase where T : class
{
    /// <summary>Which announcement of the skins manager a module follows.</summary>
    public enum SkinChangeType
    {
        /// <summary>The active skin, on every change of it.</summary>
        Normal = 0,
        /// <summary>The blend between two skins, on every step of a skin transition.</summary>
        Lerp = 1,
    }

    private readonly Action<Skin> skinChangeHandler;
    private SkinChangeType skinChangeType = SkinChangeType.Normal;
    private T? target;
    private LevelInfo? levelInfo;
    private SkinsManager? subscribedManager;
    private SkinChangeType subscribedChangeType;

    /// <summary>A module that applies skins through <see cref="SetSkin(Skin)"/>.</summary>
    protected SkinSetterModule() => skinChangeHandler = SetSkin;

    /// <summary>Which announcement the module follows; set it before the module starts. Default <see cref="SkinChangeType.Normal"/>.</summary>
    public SkinChangeType ChangeType
    {
        get => skinChangeType;
        set => skinChangeType = value;
    }

    /// <summary>The component (or material) coloured; found on the setter's object when not set.</summary>
    public T? Target => target;

    /// <summary>The level marker found when the module started, or null outside generated levels.</summary>
    public LevelInfo? LevelInfo => levelInfo;

    /// <summary>Chooses the target, as a scene set up by hand would.</summary>
    public void SetTarget(T? value) => target = value;

    /// <summary>Keeps the setter and finds the target on its object when none was chosen.</summary>
    public override void Initialize(SkinSetter skinSetter)
    {
        base.Initialize(skinSetter);
        RetrieveTarget();
    }

    /// <summary>
    /// Finds the level marker above the setter, starts following the skins manager as <see cref="ChangeType"/> says,
    /// and applies the active skin; called at the setter's first update.
    /// </summary>
    public override void StartModule()
    {
        levelInfo = SkinSetter?.GetComponentInParent<LevelInfo>(includeInactive: true);
        var manager = SkinsManager.Instance;
        if (manager is not null && subscribedManager is null)
        {
            subscribedManager = manager;
            subscribedChangeType = skinChangeType;
            if (skinChangeType == SkinChangeType.Lerp) manager.OnLerpingSkinChange += skinChangeHandler;
            else manager.OnActiveSkinChange += skinChangeHandler;
        }
        SetSkin();
    }

    /// <summary>Stops following the skins manager; called when the setter is destroyed.</summary>
    public override void Dispose()
    {
        var manager = subscribedManager;
        subscribedManager = null;
        if (manager is null || manager.IsDestroyed) return;
        if (subscribedChangeType == SkinChangeType.Lerp) manager.OnLerpingSkinChange -= skinChangeHandler;
        else manager.OnActiveSkinChange -= skinChangeHandler;
    }

    /// <summary>True unless the tag is not set (of any type).</summary>
    public override bool ValidateSet(SkinTag skinTag) => !skinTag.IsNotSet;

    /// <summary>
    /// Applies <paramref name="skin"/>, or the level's own skin under a level marker; does nothing while the setter is
    /// inactive.
    /// </summary>
    public override void SetSkin(Skin skin)
    {
        if (levelInfo is not null && SkinsManager.Instance?.GetSkinForLevel(levelInfo.Level) is { } levelSkin) skin = levelSkin;
        if (SkinSetter is { IsActive: true }) SetSkinInternal(skin);
    }

    /// <summary>Applies the skins manager's active skin, if there is one.</summary>
    public void SetSkin()
    {
        if (SkinsManager.Instance?.ActiveSkin is { } skin) SetSkin(skin);
    }

    /// <summary>Writes the skin's values into <see cref="Target"/>; does nothing by default.</summary>
    protected virtual void SetSkinInternal(Skin skin)
    {
    }

    /// <summary>Finds the target on the setter's object when none was chosen.</summary>
    protected virtual void RetrieveTarget()
    {
        target ??= SkinSetter?.GetComponent<T>();
    }

    /// <summary>For tag properties: stores nothing itself, applies the active skin at once.</summary>
    protected void ApplyActiveSkin() => SetSkin();
}
