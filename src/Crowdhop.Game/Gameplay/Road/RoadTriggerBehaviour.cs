using System.Collections;
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Physics;
using Crowdhop.Game.Core.Settings;
using Crowdhop.Game.Effects.Sounds;
using Crowdhop.Game.Gameplay.Enemies;
using Crowdhop.Game.Gameplay.Settings;

namespace Crowdhop.Game.Gameplay.Road;

/// <summary>
/// The trigger volume of a platform: it notices the crowd's arrival once, raises the borders, and retires the
/// platform when the crowd moves on.
/// </summary>
public sealed class RoadTriggerBehaviour : Component, ITriggerEnterHandler
{
    /// <summary>The platform's borders and ground blocks.</summary>
    public RoadData _roadData = new();
    /// <summary>Whether this is the finish platform. Default false.</summary>
    public bool _isFinish;
    /// <summary>
    /// The trigger's own collider, turned off once reached; the one on the same object when none is set.
    /// </summary>
    public Collider? _triggerCollider;

    private List<EnemyBehaviour> _enemies = [];
    private GameSettings _settings = new();

    private sealed class Handlers
    {
        public Action<RoadTriggerBehaviour>? RoadPartActivated;
    }

    // A class-wide event of each world: a platform reached in one world is never reported to another.
    private static readonly WorldLocal<Handlers> s_handlers = new();

    /// <summary>
    /// Raised with the trigger when a crowd member first enters it; handlers hear the triggers of the world that is
    /// current when they are added.
    /// </summary>
    public static event Action<RoadTriggerBehaviour>? OnRoadPartActivated
    {
        add => s_handlers.Current.RoadPartActivated += value;
        remove => s_handlers.Current.RoadPartActivated -= value;
    }

    /// <summary>Whether this is the finish platform.</summary>
    public bool IsFinish => _isFinish;

    /// <summary>The enemies standing on the platform's ground blocks; set from them with the blocks.</summary>
    public List<EnemyBehaviour> Enemies
    {
        get => _enemies;
        set => _enemies = value;
    }

    /// <summary>The platform's borders and ground blocks.</summary>
    public RoadData RoadData => _roadData;

    /// <summary>Whether the crowd has reached this platform.</summary>
    public bool IsReached { get; private set; }

    /// <summary>
    /// The platform before this one on the road, or none for the first. Where a platform's ground touches one further
    /// on (the corner of a turn), members can step onto the later one first; the platforms passed by then count as
    /// reached without a word, so none of them can be reached later, behind the crowd.
    /// </summary>
    public RoadTriggerBehaviour? Previous { get; set; }

    /// <summary>Reads the gameplay settings the borders and the retirement follow.</summary>
    protected override void OnActivated() =>
        _settings = GameSettingsProvider.Instance?.GetSettingsExplicit<GameSettings>() ?? _settings;

    /// <summary>Takes the platform's ground blocks and their enemies, and lowers the borders.</summary>
    public void SetGroundParts(List<RoadBlockBehaviour> groundParts)
    {
        _roadData.GroundParts = groundParts;
        _enemies = [];
        foreach (var block in groundParts) _enemies.AddRange(block.Enemies);
        SetBordersActive(false);
    }

    /// <summary>Raises the borders over the settings' border time, or lowers and hides them at once.</summary>
    public void SetBordersActive(bool active)
    {
        if (active)
        {
            if (Owner.ActiveInHierarchy) StartSequence(EnableBorders());
            return;
        }
        foreach (var border in Borders())
        {
            if (border.Collider is not null) border.Collider.Enabled = false;
            border.Owner.SetActive(false);
        }
    }

    /// <summary>
    /// Marks the platform reached when a crowd member first enters, with every platform passed before it, raises <see
    /// cref="OnRoadPartActivated"/> and raises the borders.
    /// </summary>
    public void OnTriggerEnter(Collider other)
    {
        if (IsReached || !other.Owner.CompareTag(_settings.PartTag)) return;
        for (var passed = Previous; passed is { IsReached: false }; passed = passed.Previous) passed.MarkReached();
        MarkReached();
        s_handlers.OfOrCurrent(World).RoadPartActivated?.Invoke(this);
        if (Owner.ActiveInHierarchy) StartSequence(EnableBorders());
    }

    /// <summary>The platform is reached only once: its trigger is done with.</summary>
    private void MarkReached()
    {
        IsReached = true;
        var own = _triggerCollider ?? GetComponent<Collider>();
        if (own is not null) own.Enabled = false;
    }

    /// <summary>
    /// Retires the platform: its enemies die, its borders drop and its ground blocks drop one after another.
    /// </summary>
    public void Disable()
    {
        foreach (var enemy in _enemies) enemy.Death(false);
        if (Owner.ActiveInHierarchy) StartSequence(DisableRoutine());
    }

    /// <summary>The platform's right, across the road, in world axes.</summary>
    public Vector3 GetRightVector() => Transform.Right;

    /// <summary>The platform's forward, along the road, in world axes.</summary>
    public Vector3 GetForwardVector() => Transform.Forward;

    /// <summary>Shows the borders and raises the right one, then the left.</summary>
    public IEnumerator EnableBorders()
    {
        foreach (var border in Borders()) border.Owner.SetActive(true);
        if (_roadData.BorderPartRight is { } right) yield return EnableBorder(right);
        if (_roadData.BorderPartLeft is { } left) yield return EnableBorder(left);
    }

    /// <summary>
    /// Turns the border's collider on and raises it one unit over the settings' border time, in game time.
    /// </summary>
    public IEnumerator EnableBorder(RoadBlockBehaviour border)
    {
        if (border.Collider is not null) border.Collider.Enabled = true;
        float timer = 0f;
        var start = border.Transform.LocalPosition;
        var end = start + new Vector3(0f, 1f, 0f);
        float duration = _settings.EnableBorderDuration;
        while (timer < duration)
        {
            timer += World!.Time.DeltaSeconds;
            border.Transform.LocalPosition = start + (end - start) * MathF.Min(1f, timer / duration);
            yield return null;
        }
    }

    /// <summary>Drops the borders at once, then the ground blocks one after another, with one dropping sound.</summary>
    public IEnumerator DisableRoutine()
    {
        // The borders drop at once, with nothing to hold them: a border left standing would hang in the air over
        // the blocks falling away beside it.
        foreach (var border in Borders())
        {
            if (border.Collider is not null) border.Collider.Enabled = false;
            border.Disable();
        }
        if (_roadData.GroundParts.Count > 0) SoundManager.Instance?.Play(GameSound.BlockDrop);
        yield return DisableRoadBlock(_roadData.GroundParts);
    }

    /// <summary>Drops <paramref name="blocks"/> one after another, the settings' offset of game time apart.</summary>
    public IEnumerator DisableRoadBlock(IReadOnlyList<RoadBlockBehaviour> blocks)
    {
        foreach (var block in blocks)
        {
            yield return Wait.Seconds(_settings.NextRoadPartDisableOffset);
            block.Disable();
        }
    }

    private IEnumerable<RoadBlockBehaviour> Borders()
    {
        if (_roadData.BorderPartLeft is { } left) yield return left;
        if (_roadData.BorderPartRight is { } right) yield return right;
    }
}
