using System.Collections;
using System.Globalization;
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Core.Settings;
using Crowdhop.Game.Effects;
using Crowdhop.Game.Effects.Haptics;
using Crowdhop.Game.Effects.PopUps;
using Crowdhop.Game.Effects.Sounds;
using Crowdhop.Game.Gameplay.Level;
using Crowdhop.Game.Gameplay.Road;
using Crowdhop.Game.Gameplay.Settings;
using Crowdhop.Game.Input;

namespace Crowdhop.Game.Gameplay.Crowd;

/// <summary>
/// The player's crowd: the members in joining order and the crowd's movement state, announced with the current
/// platform's axes to every character. It runs the final fight and decides the level.
/// </summary>
public sealed class PartsManager : Component
{
    private PlayerState _playerState = PlayerState.None;
    private readonly List<PartBehaviour> _parts = [];
    private RoadTriggerBehaviour? _roadPart;
    private GameSettings _settings = new();
    private bool _isFirstTap = true;
    private bool _hasKeptTap;
    private bool _hadMembers;

    private sealed class Handlers
    {
        public Action<PlayerState, Vector3, Vector3>? StateChanged;
    }

    // A class-wide event of each world: the crowds of two worlds never tell each other's characters.
    private static readonly WorldLocal<Handlers> s_handlers = new();

    /// <summary>
    /// Raised with the new crowd state and the current platform's right and forward axes, for the crowd of the world
    /// that is current when a handler is added.
    /// </summary>
    public static event Action<PlayerState, Vector3, Vector3>? OnStateChanged
    {
        add => s_handlers.Current.StateChanged += value;
        remove => s_handlers.Current.StateChanged -= value;
    }

    /// <summary>The crowd in joining order; read-only view for the HUD, tests and the bot.</summary>
    public IReadOnlyList<PartBehaviour> Parts => _parts;

    /// <summary>The platform the crowd last reached; null before the first.</summary>
    public RoadTriggerBehaviour? CurrentRoadPart => _roadPart;

    /// <summary>The crowd's state; every write tells each member with the current platform's right and forward vectors.</summary>
    public PlayerState PlayerState
    {
        get => _playerState;
        set
        {
            if (s_handlers.OfOrCurrent(World).StateChanged is { } handlers)
            {
                if (_roadPart is not null) handlers(value, _roadPart.GetRightVector(), _roadPart.GetForwardVector());
                else
                {
                    var forward = _parts.Count > 0 ? _parts[0].Transform.Forward : Vector3.Zero;
                    handlers(value, forward, forward);
                }
            }
            _playerState = value;
        }
    }

    /// <summary>Reads the game settings; called on activation.</summary>
    public void Init() => _settings = GameSettingsProvider.Instance?.GetSettingsExplicit<GameSettings>() ?? _settings;

    /// <inheritdoc/>
    protected override void OnActivated()
    {
        if (LevelManager.InstanceFor(this) is { } levels) levels.OnLevelStart += OnLevelStart;
        if (InputManager.InstanceFor(this) is { } input) input.AddOnTapListener(OnTap);
        RoadTriggerBehaviour.OnRoadPartActivated += OnRoadPartActivated;
        PartBehaviour.OnPartStateChanged += OnPartStateChanged;
        Init();
    }

    /// <inheritdoc/>
    protected override void OnDeactivated()
    {
        if (LevelManager.Instance is { } levels) levels.OnLevelStart -= OnLevelStart;
        if (InputManager.Instance is { } input) input.RemoveOnTapListener(OnTap);
        RoadTriggerBehaviour.OnRoadPartActivated -= OnRoadPartActivated;
        PartBehaviour.OnPartStateChanged -= OnPartStateChanged;
    }

    /// <summary>Sets the crowd walking; called by the level manager when the level starts.</summary>
    public void OnLevelStart()
    {
        PlayerState = PlayerState.MoveInPlatform;
        // A crowd already gone before the start (lost on the first platform while the start panel was up) could not
        // lose then, since the level was not in play: it loses now, or the level would never end.
        if (_hadMembers && _parts.Count == 0 && Owner.ActiveInHierarchy) StartSequence(LevelBehaviour.LoseLevel(_settings.LoseLevelDelay));
    }

    /// <summary>Sends the crowd on to the next platform, or keeps the tap while on the way; the crowd's first tap, the one that starts the level, does nothing more.</summary>
    public void OnTap(Vector2 position)
    {
        if (_isFirstTap)
        {
            _isFirstTap = false;
            return;
        }
        if (_playerState == PlayerState.MoveInPlatform) PlayerState = PlayerState.MoveToNextPlatform;
        // A tap on the way to the next platform is not lost: the crowd goes on with it once it gets there. One is
        // kept, however many come.
        else if (_playerState == PlayerState.MoveToNextPlatform) _hasKeptTap = true;
        else return;
        SoundManager.Instance?.Play(GameSound.Tap);
    }

    /// <summary>Whether a tap made on the way to the next platform waits to send the crowd on once it is there.</summary>
    public bool HasKeptTap => _hasKeptTap;

    /// <summary>Takes the platform the crowd has reached as the current one, starting its enemies or, on the finish, the fight.</summary>
    public void OnRoadPartActivated(RoadTriggerBehaviour part)
    {
        // Once the crowd fights, only the fight's end decides: a member that reaches a platform late neither retires
        // the finish under the fight nor sends the crowd back to walking.
        if (_playerState is PlayerState.OnFight or PlayerState.Win) return;
        _roadPart?.Disable();
        _roadPart = part;
        if (part.Enemies.Count > 0)
        {
            if (part.IsFinish)
            {
                _hasKeptTap = false;
                PlayerState = PlayerState.OnFight;
                StartSequence(Fight(part));
                return;
            }
            foreach (var enemy in part.Enemies) enemy.Activate(true);
        }
        PlayerState = PlayerState.MoveInPlatform;
        if (_hasKeptTap)
        {
            _hasKeptTap = false;
            PlayerState = PlayerState.MoveToNextPlatform;
        }
    }

    /// <summary>Keeps the crowd list up to date as a character joins or dies.</summary>
    public void OnPartStateChanged(PartBehaviour part)
    {
        switch (part.State)
        {
            case PartState.Death:
                if (!_parts.Remove(part)) return;
                UpdateCount();
                SoundManager.Instance?.Play(GameSound.Death);
                // The final fight spends members on purpose; the enemy's health shows what they bought.
                if (_playerState is not (PlayerState.OnFight or PlayerState.Win)) CrowdPopUps.Instance?.Lost(part.Transform.Position);
                if (_parts.Count == 0)
                {
                    StopAllSequences();
                    _hasKeptTap = false;
                    PlayerState = PlayerState.None;
                    if (Owner.ActiveInHierarchy) StartSequence(LevelBehaviour.LoseLevel(_settings.LoseLevelDelay));
                }
                else HapticManager.Instance?.Vibrate(HapticType.Warning);
                break;
            case PartState.Active:
                bool joins = !_parts.Contains(part);
                if (LevelManager.Instance?.LevelState == LevelManager.LevelStateType.Playing)
                {
                    HapticManager.Instance?.Vibrate(HapticType.LightImpact);
                    // A member's state can be written again; only a new member is counted and heard.
                    if (joins)
                    {
                        SoundManager.Instance?.PlayJoin();
                        CrowdPopUps.Instance?.Joined(part.Transform);
                    }
                }
                if (joins) _parts.Add(part);
                _hadMembers = true;
                part.Transform.SetParent(Transform, keepWorldPose: true);
                if (_roadPart is not null)
                    part.OnParentStateChanged(_playerState, _roadPart.GetRightVector(), _roadPart.GetForwardVector());
                UpdateCount();
                break;
        }
    }

    /// <summary>The final fight on <paramref name="roadTrigger"/>: one attack at a time, each costing a member and a health point.</summary>
    public IEnumerator Fight(RoadTriggerBehaviour roadTrigger)
    {
        for (int i = 0; i < roadTrigger.Enemies.Count; i++)
        {
            var enemy = roadTrigger.Enemies[i];
            var fighters = _parts.ToArray();
            var stops = FightStops(fighters, enemy.Transform.Position, enemy.GetMinDistance());
            for (int f = 0; f < fighters.Length; f++) StartSequence(fighters[f].Fight(enemy.Transform, stops[f]));
            yield return Wait.Seconds(_settings.MoveToEnemyDuration);
            enemy.Activate(false);
            int h = enemy.Health;
            for (int attack = 0; attack < h; attack++)
            {
                if (_parts.Count == 0) continue;
                var head = _parts[0];
                head.ChangeMaterial(_settings.AttackMaterial);
                StartSequence(head.Attack(enemy.Transform));
                yield return Wait.Seconds(AttackInterval(h));
                if (_parts.Count > 0) _parts[0].Death();
                enemy.Health -= 1;
            }
        }
        if (_parts.Count > 0)
        {
            PlayerState = PlayerState.Win;
            StartSequence(LevelBehaviour.WinLevel(_settings.WinLevelDelay));
        }
    }

    /// <summary>
    /// How close to an enemy at <paramref name="enemy"/> each of <paramref name="fighters"/> runs before it stops: the
    /// nearest stops at <paramref name="minDistance"/>, and each further one a little further out, so that the crowd
    /// packs into a half disc on the side it comes from, each member with <see cref="FormationSpacing"/> of room,
    /// instead of the whole crowd heaping up on one circle round the enemy. Members run through each other, so
    /// without this they would all stand inside one another there.
    /// </summary>
    public static float[] FightStops(IReadOnlyList<PartBehaviour> fighters, Vector3 enemy, float minDistance)
    {
        var distances = new float[fighters.Count];
        var order = new int[fighters.Count];
        for (int f = 0; f < fighters.Count; f++)
        {
            var offset = fighters[f].Transform.Position - enemy;
            distances[f] = new Vector2(offset.X, offset.Z).Length();
            order[f] = f;
        }
        // Nearest first; of equally near members the one earlier in the crowd.
        Array.Sort(order, (a, b) => distances[a] != distances[b] ? distances[a].CompareTo(distances[b]) : a.CompareTo(b));
        var stops = new float[fighters.Count];
        // The k-th nearest stops where a half ring from minDistance out holds k members: (π / 2)(r² − min²) = k s².
        for (int k = 0; k < order.Length; k++)
            stops[order[k]] = MathF.Sqrt(minDistance * minDistance + 2f * k * FormationSpacing * FormationSpacing / MathF.PI);
        return stops;
    }

    /// <summary>The most game seconds one finish enemy's fight takes, attack after attack.</summary>
    public const float MostSecondsPerEnemy = 5f;

    /// <summary>
    /// The time between two attacks on an enemy of <paramref name="health"/>: the settings' offset, shortened for a
    /// strong enemy so that a big crowd's fight still ends in a few seconds.
    /// </summary>
    public float AttackInterval(int health) =>
        health <= 0 ? _settings.NextPartMoveToFightOffset : MathF.Min(_settings.NextPartMoveToFightOffset, MostSecondsPerEnemy / health);

    /// <summary>The room each member of a gathered crowd has: a little less than a character's width, as a crowd packs.</summary>
    public const float FormationSpacing = 0.42f;

    /// <summary>How much of its platform's depth a gathered crowd fills at most, clear of the edge behind that drops.</summary>
    public const float FormationDepthShare = 0.7f;

    /// <summary>How much of its platform's width a gathered crowd fills at most: a crowd as wide as its row would lose its sides on every hop to a narrower one.</summary>
    public const float FormationWidthShare = 0.6f;

    private readonly CrowdFormation _formation = new();
    private Vector2[] _formationFrom = [];
    private Vector2[] _formationSlots = [];

    /// <summary>Gathers the crowd into its formation each step it walks or hops, from where the bodies are.</summary>
    protected override void OnPhysicsStep()
    {
        if (_playerState is not (PlayerState.MoveInPlatform or PlayerState.MoveToNextPlatform) || _roadPart is null || _parts.Count == 0) return;
        var right = _roadPart.GetRightVector();
        var forward = _roadPart.GetForwardVector();
        int n = _parts.Count;
        if (_formationFrom.Length < n)
        {
            _formationFrom = new Vector2[n * 2];
            _formationSlots = new Vector2[n * 2];
        }
        // Where the bodies are, not where a window last drew them between two steps.
        var mean = Vector3.Zero;
        for (int i = 0; i < n; i++) mean += BodyPosition(_parts[i]);
        mean /= n;
        // On its platform the crowd gathers on the platform's middle line, where it is furthest from the ends; on a
        // hop, around where it is.
        var origin = _playerState == PlayerState.MoveInPlatform
            ? mean + forward * Vector3.Dot(_roadPart.Transform.Position - mean, forward)
            : mean;
        for (int i = 0; i < n; i++)
        {
            var d = BodyPosition(_parts[i]) - origin;
            _formationFrom[i] = new Vector2(Vector3.Dot(d, right), Vector3.Dot(d, forward));
        }
        float halfDepth = PlatformDepth(_roadPart) * FormationDepthShare / 2f;
        float halfWidth = PlatformWidth(_roadPart) * FormationWidthShare / 2f;
        _formation.Assign(_formationFrom.AsSpan(0, n), FormationSpacing, halfDepth, halfWidth, _formationSlots.AsSpan(0, n));
        for (int i = 0; i < n; i++)
            _parts[i].FormationSlot = origin + right * _formationSlots[i].X + forward * _formationSlots[i].Y;
    }

    private static Vector3 BodyPosition(PartBehaviour part) => part._rigidbody?.Position ?? part.Transform.Position;

    /// <summary>A platform's size across the road: its blocks side by side.</summary>
    private static float PlatformWidth(RoadTriggerBehaviour platform)
    {
        float width = 0f;
        foreach (var block in platform.RoadData.GroundParts)
            if (block.Collider is { } ground) width += ground.Transform.LocalScale.Z;
        return width > 0f ? width : 6f;
    }

    /// <summary>A platform's size along the road: that of its blocks, which all share it.</summary>
    private static float PlatformDepth(RoadTriggerBehaviour platform) =>
        platform.RoadData.GroundParts is [{ Collider: { } ground }, ..] ? ground.Transform.LocalScale.X : 3f;

    private void UpdateCount()
    {
        if (GameController.Instance is { } game) game.PlayerPartsCountText = _parts.Count.ToString(CultureInfo.InvariantCulture);
    }
}
