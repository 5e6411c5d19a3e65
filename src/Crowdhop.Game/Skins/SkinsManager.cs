using System.Collections;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Core;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Core.Singletons;

namespace Crowdhop.Game.Skins;

/// <summary>
/// Owns the skins and the active one, picks the skin for each level and announces every change twice: at once with
/// the new skin (<see cref="OnActiveSkinChange"/>), and frame by frame with a skin blended from the previous one
/// (<see cref="OnLerpingSkinChange"/>). The blend runs in game time.
/// </summary>
public sealed class SkinsManager : BehaviourSingleton<SkinsManager>
{
    /// <summary>Which skin <see cref="ChangeSkin(SkinChangeProcessType)"/> moves to.</summary>
    public enum SkinChangeProcessType
    {
        /// <summary>The next skin in the list, wrapping to the first.</summary>
        Incremental = 0,
        /// <summary>A skin drawn at random from the shared generator (it may be the current one).</summary>
        Random = 1,
        /// <summary>The previous skin in the list, wrapping to the last.</summary>
        Decremental = 2,
    }

    private Skin? activeSkin;
    private int selectedSkinIndex;
    private List<Skin> skins = [];
    private float lerpTime;
    private int levelsPerSkin = 1;
    private SkinsTagManager? skinsTagManager;
    private SequenceHandle skinLerpProcess;
    private LevelManager? subscribedLevelManager;

    /// <summary>Raised with the new active skin after every change.</summary>
    public event Action<Skin> OnActiveSkinChange = delegate { };

    /// <summary>Raised with each blended skin of a change, the first one inside the change itself.</summary>
    public event Action<Skin> OnLerpingSkinChange = delegate { };

    /// <summary>The current skin; may be preset before the first change, and then is the start of the first blend.</summary>
    public Skin? ActiveSkin => activeSkin;

    /// <summary>Presets the active skin without announcing it (as a skin set up with the scene would be).</summary>
    public void PresetActiveSkin(Skin? skin) => activeSkin = skin;

    /// <summary>Index of the skin last chosen by index.</summary>
    public int SelectedSkinIndex => selectedSkinIndex;

    /// <summary>The skins in order. Assigning a list replaces it and then changes to its first skin.</summary>
    public List<Skin> Skins
    {
        get => skins;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            skins = value;
            ChangeSkin(0);
        }
    }

    /// <summary>Seconds a change takes to blend in. Default 0: changes show at once.</summary>
    public float LerpTime
    {
        get => lerpTime;
        set => lerpTime = float.IsNaN(value) ? 0f : value;
    }

    /// <summary>The latest blended skin, or null before the first blend.</summary>
    public Skin? LerpingSkin { get; set; }

    /// <summary>How many consecutive levels share a skin; at least 1. Default 1.</summary>
    public int LevelsPerSkin
    {
        get => levelsPerSkin;
        set => levelsPerSkin = Math.Max(1, value);
    }

    /// <summary>The tag registry from which new skins are initialised.</summary>
    public SkinsTagManager? SkinsTagManager
    {
        get => skinsTagManager;
        set => skinsTagManager = value;
    }

    /// <summary>Whether a blend is running.</summary>
    public bool IsLerping => World is { } world && world.Sequences.IsRunning(skinLerpProcess);

    /// <summary>Changes to the skin at <paramref name="index"/>, wrapped into the list; does nothing with no skins.</summary>
    public void ChangeSkin(int index)
    {
        if (skins.Count == 0) return;
        selectedSkinIndex = Wrap(index, skins.Count);
        ChangeSkin(skins[selectedSkinIndex], lerpTime);
    }

    /// <summary>Makes <paramref name="skin"/> active, blending in over <see cref="LerpTime"/>.</summary>
    public void ChangeSkin(Skin skin) => ChangeSkin(skin, lerpTime);

    /// <summary>Makes <paramref name="skin"/> active: starts the blend from the previous skin, then announces the new one.</summary>
    public void ChangeSkin(Skin skin, float lerpTime)
    {
        ArgumentNullException.ThrowIfNull(skin);
        var previousSkin = activeSkin;
        activeSkin = skin;
        StartSkinLerpProcess(previousSkin, lerpTime);
        OnActiveSkinChange(activeSkin);
    }

    /// <summary>Moves to another skin of the list, as <paramref name="skinChangeProcessType"/> says; does nothing with no skins.</summary>
    public void ChangeSkin(SkinChangeProcessType skinChangeProcessType)
    {
        int count = skins.Count;
        if (count == 0) return;
        switch (skinChangeProcessType)
        {
            case SkinChangeProcessType.Incremental:
                selectedSkinIndex++;
                ChangeSkin(Wrap(selectedSkinIndex, count));
                break;
            case SkinChangeProcessType.Decremental:
                selectedSkinIndex--;
                ChangeSkin(Wrap(count + selectedSkinIndex, count));
                break;
            case SkinChangeProcessType.Random:
                ChangeSkin(RandomGenerator.Shared.Range(0, count));
                break;
        }
    }

    /// <summary>((level − 1) / <see cref="LevelsPerSkin"/>) wrapped into the skin list; 0 with no skins.</summary>
    public int GetSkinIndexForLevel(int level)
    {
        if (skins.Count == 0) return 0;
        return Wrap((level - 1) / levelsPerSkin, skins.Count);
    }

    /// <summary>The skin of a level number, or null when there are no skins.</summary>
    public Skin? GetSkinForLevel(int level) => skins.Count == 0 ? null : skins[GetSkinIndexForLevel(level)];

    /// <summary>
    /// Starts the blend from <paramref name="previousSkin"/> to the active skin over <paramref name="lerpTime"/> seconds,
    /// replacing one that runs; without a previous skin nothing blends. When the manager is not running in a world the
    /// blend ends at once.
    /// </summary>
    public void StartSkinLerpProcess(Skin? previousSkin, float lerpTime)
    {
        if (previousSkin is null) return;
        StopSequence(skinLerpProcess);
        skinLerpProcess = default;
        if (Owner is not null && Owner.ActiveInHierarchy && !IsDestroyed && World is not null)
        {
            skinLerpProcess = StartSequence(SkinLerpProcess(previousSkin, lerpTime));
            return;
        }
        // Without a running component there is no frame loop to blend in: the change shows at once.
        ApplyLerp(previousSkin, 1f);
    }

    /// <summary>The blend itself, as a timed sequence: one blended skin a frame, the first at once, the last the active skin.</summary>
    public IEnumerator SkinLerpProcess(Skin previousSkin, float lerpTime)
    {
        if (lerpTime <= 0f)
        {
            ApplyLerp(previousSkin, 1f);
            yield break;
        }
        float progress = 0f;
        ApplyLerp(previousSkin, progress);
        yield return null;
        while (true)
        {
            progress += (World?.Time.FrameDeltaSeconds ?? 0f) / lerpTime;
            ApplyLerp(previousSkin, progress);
            if (progress >= 1f) yield break;
            yield return null;
        }
    }

    /// <summary>Changes to the skin of the current level and from then on follows the level number.</summary>
    protected override void OnFirstUpdate()
    {
        if (skins.Count == 0) return;
        var levelManager = LevelManager.Instance;
        ChangeSkin(GetSkinIndexForLevel(levelManager?.Level ?? LevelTracker.DEFAULT_LEVEL));
        if (levelManager is null || subscribedLevelManager is not null) return;
        subscribedLevelManager = levelManager;
        levelManager.OnLevelChange += HandleLevelChange;
    }

    /// <summary>Stops following the level number.</summary>
    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (subscribedLevelManager is null) return;
        subscribedLevelManager.OnLevelChange -= HandleLevelChange;
        subscribedLevelManager = null;
    }

    private void HandleLevelChange()
    {
        if (subscribedLevelManager is null || skins.Count == 0) return;
        ChangeSkin(GetSkinIndexForLevel(subscribedLevelManager.Level));
    }

    private void ApplyLerp(Skin previousSkin, float progress)
    {
        var current = activeSkin ?? previousSkin;
        LerpingSkin = Skin.Lerp(previousSkin, current, progress);
        OnLerpingSkinChange(LerpingSkin);
    }

    private static int Wrap(int index, int count)
    {
        int r = index % count;
        return r < 0 ? r + count : r;
    }
}
