using System.Collections;
using System.Numerics;
using Crowdhop.Engine.Animation;
using Crowdhop.Engine.CameraRig;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Rendering;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Effects;
using Crowdhop.Game.Effects.Cameras;
using Crowdhop.Game.Effects.Haptics;
using Crowdhop.Game.Effects.Sounds;
using Crowdhop.Game.Gameplay.Road;

namespace Crowdhop.Game.Gameplay.Level;

/// <summary>
/// The logic of one level: prepares and shows its road, frames each reached platform with the game camera, hands
/// over to the finish camera, and provides the win and lose sequences that end the level.
/// </summary>
public sealed class LevelBehaviour : Component
{
    /// <summary>Seconds of game time a ground block takes to grow in when the road is shown. Default 0.15.</summary>
    public float _blockAnimationDuration = 0.15f;
    /// <summary>Seconds of game time between the starts of two neighbouring blocks growing in. Default 0.05.</summary>
    public float _nextBlockStartAnimateOffset = 0.05f;
    /// <summary>The finish chest's animation, which the win sequence opens; none plays nothing.</summary>
    public ClipPlayer? _chestAnimation;

    /// <summary>The clip of the chest animation that the win sequence plays.</summary>
    public const string ChestOpenClip = "Open";
    /// <summary>The particles the win sequence plays.</summary>
    public ParticleSystem[] _winParticles = [];
    /// <summary>The camera that takes over when the crowd reaches the finish; none keeps the game camera.</summary>
    public VirtualCamera? _finishCamera;
    /// <summary>The group the game camera frames: the blocks and borders of each platform reached.</summary>
    public TargetGroup? _targetGroup;
    /// <summary>Weight of each framed block and border in the group. Default 0.5.</summary>
    public float _targetWeight = 0.5f;
    /// <summary>Radius kept in view about each framed block and border, in world units. Default 1.</summary>
    public float _targetRadius = 1f;
    /// <summary>
    /// The game camera's widest field of view in degrees: x for platforms of up to 3 blocks, y from 4 blocks on.
    /// Default (35, 40).
    /// </summary>
    public Vector2 _gameCameraFirldOfView = new(35f, 40f);

    /// <summary>
    /// Radius about each finish enemy that the game camera keeps in view from the platform before the finish on, so
    /// that the enemy and the health number over its head are seen on the way there; 0 leaves them out.
    /// </summary>
    public float _finishEnemyFramingRadius;

    private List<RoadTriggerBehaviour> _triggers = [];
    private GroupComposer? _composer;
    private Curve _maxFOVCurve = Curve.Constant(40f);
    private RoadPartBehaviour[] _roadParts = [];

    // The win sequence is started statically; it plays the chest and particles of the level of its own world.
    private sealed class Finish
    {
        public ClipPlayer? ChestAnimation;
        public ParticleSystem[] WinParticles = [];
    }

    private static readonly WorldLocal<Finish> s_finish = new();

    /// <summary>The triggers of the level's platforms, in road order; collected at creation.</summary>
    public IReadOnlyList<RoadTriggerBehaviour> Triggers => _triggers;

    /// <summary>The level's platforms, in road order; collected at creation.</summary>
    public IReadOnlyList<RoadPartBehaviour> RoadParts => _roadParts;

    /// <summary>
    /// The game camera's framing, found under the camera of <see cref="_targetGroup"/>; null without one.
    /// </summary>
    public GroupComposer? Composer => _composer;

    /// <summary>Collects the road (see <see cref="Init"/>).</summary>
    protected override void OnCreated() => Init();

    /// <summary>
    /// Collects the platforms and their triggers in road order, links each trigger to the one before, finds the framing
    /// and registers the chest and particles for the win sequence.
    /// </summary>
    public void Init()
    {
        var finish = s_finish.OfOrCurrent(World);
        finish.ChestAnimation = _chestAnimation;
        finish.WinParticles = _winParticles;
        _roadParts = [.. Owner.GetComponentsInChildren<RoadPartBehaviour>()];
        _triggers = [];
        foreach (var part in _roadParts)
        {
            var trigger = part.Init();
            if (trigger is null) continue;
            trigger.Previous = _triggers.Count > 0 ? _triggers[^1] : null;
            _triggers.Add(trigger);
        }
        var cameraRoot = _targetGroup?.Transform.Parent?.Owner ?? _targetGroup?.Owner;
        _composer = cameraRoot?.GetComponentInChildren<VirtualCamera>(includeInactive: true)?.Composer;
        _maxFOVCurve = new Curve(new Keyframe(3f, _gameCameraFirldOfView.X), new Keyframe(4f, _gameCameraFirldOfView.Y));
    }

    /// <summary>Shows the road and frames each platform the crowd reaches.</summary>
    protected override void OnActivated()
    {
        StartSequence(ShowRoad());
        RoadTriggerBehaviour.OnRoadPartActivated += OnRoadPartActivated;
    }

    /// <summary>Stops framing the platforms reached.</summary>
    protected override void OnDeactivated() => RoadTriggerBehaviour.OnRoadPartActivated -= OnRoadPartActivated;

    /// <summary>Grows the platforms in one after another, in road order.</summary>
    public IEnumerator ShowRoad()
    {
        foreach (var part in _roadParts)
            yield return part.Animate(_blockAnimationDuration, _nextBlockStartAnimateOffset);
    }

    /// <summary>
    /// Frames <paramref name="roadTrigger"/>'s platform (and the finish enemies from the platform before the finish
    /// on), or hands over to the finish camera when it is the finish.
    /// </summary>
    public void OnRoadPartActivated(RoadTriggerBehaviour roadTrigger)
    {
        if (roadTrigger.IsFinish)
        {
            if (_finishCamera is not null)
            {
                _finishCamera.Priority = 20;
                _finishCamera.Enabled = true;
            }
            return;
        }
        var data = roadTrigger.RoadData;
        var targets = new List<Transform>();
        foreach (var block in data.GroundParts)
        {
            targets.Add(block.Transform);
            targets.AddRange(block._framingPoints);
        }
        if (_composer is not null) _composer.MaxFieldOfView = _maxFOVCurve.Evaluate(data.GroundParts.Count);
        if (data.BorderPartLeft is { } left) targets.Add(left.Transform);
        if (data.BorderPartRight is { } right) targets.Add(right.Transform);
        if (_targetGroup is not null)
        {
            var members = targets.Select(t => new TargetGroupMember(t, _targetWeight, _targetRadius)).ToList();
            int index = _triggers.IndexOf(roadTrigger);
            if (_finishEnemyFramingRadius > 0f && index >= 0 && index + 1 < _triggers.Count && _triggers[index + 1].IsFinish)
            {
                foreach (var block in _triggers[index + 1].RoadData.GroundParts)
                    foreach (var enemy in block.Enemies)
                        members.Add(new TargetGroupMember(enemy.Transform, _targetWeight, _finishEnemyFramingRadius));
            }
            _targetGroup.Targets = [.. members];
        }
    }

    /// <summary>The win sequence: chest and particles, then after <paramref name="delay"/> the level win.</summary>
    public static IEnumerator WinLevel(float delay)
    {
        var finish = s_finish.Current;
        finish.ChestAnimation?.Play(ChestOpenClip);
        SoundManager.Instance?.Play(GameSound.ChestOpen);
        foreach (var particles in finish.WinParticles) particles.Play();
        yield return Wait.Seconds(delay);
        LevelManager.Instance?.WinLevel();
        HapticManager.Instance?.Vibrate(HapticType.Success);
        SoundManager.Instance?.Play(GameSound.Win);
        EffectsManager.Instance?.ShakeCamera(CameraImpulseType.Heavy);
    }

    /// <summary>The lose sequence: after <paramref name="delay"/> the level loss, with its feedback only when the level is lost then.</summary>
    public static IEnumerator LoseLevel(float delay)
    {
        yield return Wait.Seconds(delay);
        // A crowd emptied under the start panel loses nothing yet (its level loses once it starts): no feedback then.
        if (LevelManager.Instance is not { LevelState: LevelManager.LevelStateType.Playing } levels) yield break;
        levels.LoseLevel();
        HapticManager.Instance?.Vibrate(HapticType.Failure);
        SoundManager.Instance?.Play(GameSound.Lose);
        EffectsManager.Instance?.ShakeCamera(CameraImpulseType.Heavy);
    }
}
