using System.Collections;
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Physics;
using Crowdhop.Game.Gameplay.Crowd;
using Crowdhop.Game.Gameplay.Enemies;
using Crowdhop.Game.Gameplay.Obstacles;
using Crowdhop.Game.Gameplay.Ragdoll;

namespace Crowdhop.Game.Gameplay.Road;

/// <summary>
/// A ground block or a side border of a platform. Animated blocks start flat and hidden, grow in when the road is
/// shown and then show what stands on them; a retired block drops away.
/// </summary>
public sealed class RoadBlockBehaviour : Component
{
    /// <summary>
    /// The block's body: grown in when the road is shown, set free to fall when the block is dropped; none leaves the
    /// block still.
    /// </summary>
    public RigidBody? Rigidbody;
    /// <summary>The block's collider; a border's is on only while it is raised.</summary>
    public Collider? Collider;
    /// <summary>
    /// Whether the block starts flat and hidden and grows in when the road is shown, hiding what stands on it until
    /// then. Default true.
    /// </summary>
    public bool _isAnimated = true;
    /// <summary>Whether the block is ground the crowd walks on, rather than a border. Default true.</summary>
    public bool _isGround = true;
    /// <summary>Further objects on the block hidden and shown with it, such as decoration.</summary>
    public List<SceneObject> _otherEnviroment = [];

    /// <summary>
    /// Points at the block's ends that the camera keeps in view besides the block's own middle: a ground block runs
    /// the whole length of its platform, and its middle alone says nothing of how long it is.
    /// </summary>
    public List<Transform> _framingPoints = [];

    private PartBehaviour[] _playerParts = [];
    private EnemyBehaviour[] _enemies = [];
    private List<SceneObject> _obstacles = [];
    private float _startYScale = 1f;
    private bool _setUp;
    private bool _dropped;
    private float _droppedFromY;

    /// <summary>Whether the block is ground the crowd walks on (see <see cref="_isGround"/>).</summary>
    public bool IsGround => _isGround;

    /// <summary>The enemies standing on the block, as collected last.</summary>
    public IReadOnlyList<EnemyBehaviour> Enemies => _enemies;

    /// <summary>The free characters standing on the block, as collected last.</summary>
    public IReadOnlyList<PartBehaviour> PlayerParts => _playerParts;

    /// <summary>Collects what stands on the block (see <see cref="CollectChildren"/>).</summary>
    public void Init() => CollectChildren();

    /// <summary>
    /// Takes the body's standing height and, for an animated block, flattens and hides it; done once.
    /// </summary>
    protected override void OnActivated() => SetUp();

    /// <summary>
    /// Takes the body's standing height and, for an animated block, flattens and hides the body. Done once: a block
    /// that is hidden and shown again keeps its grown height, and a rise asked for before the block's own activation
    /// (the road show starts while the level's objects are still being activated) is not undone by it.
    /// </summary>
    private void SetUp()
    {
        if (Rigidbody is null || _setUp) return;
        _setUp = true;
        var body = Rigidbody.Transform;
        _startYScale = body.LocalScale.Y;
        if (_isAnimated)
        {
            body.LocalScale = body.LocalScale with { Y = 0f };
            Rigidbody.Owner.SetActive(false);
        }
    }

    /// <summary>
    /// Collects the characters, enemies and obstacles standing on the block; an animated block hides them until it has
    /// grown in.
    /// </summary>
    public void CollectChildren()
    {
        _playerParts = [.. Owner.GetComponentsInChildren<PartBehaviour>()];
        _enemies = [.. Owner.GetComponentsInChildren<EnemyBehaviour>()];
        _obstacles = [];
        if (!_isAnimated) return;
        foreach (var obstacle in Owner.GetComponentsInChildren<ObstacleBehaviour>())
        {
            var root = obstacle.ObstacleGO;
            if (root is null || _obstacles.Contains(root)) continue;
            _obstacles.Add(root);
            root.SetActive(false);
        }
        foreach (var part in _playerParts) part.Owner.SetActive(false);
        foreach (var enemy in _enemies) enemy.Owner.SetActive(false);
        foreach (var obj in _otherEnviroment) obj.SetActive(false);
    }

    /// <summary>Grows the block's body to its height over <paramref name="duration"/>, then shows what stands on it.</summary>
    public void Animate(float duration)
    {
        if (!_isAnimated || Rigidbody is null || !Owner.ActiveInHierarchy) return;
        SetUp();
        StartSequence(Rise(duration));
    }

    private IEnumerator Rise(float duration)
    {
        var body = Rigidbody!.Transform;
        float from = body.LocalScale.Y;
        Rigidbody.Owner.SetActive(true);
        float t = 0f;
        while (t < duration)
        {
            float k = t / duration;
            body.LocalScale = body.LocalScale with { Y = from + (_startYScale - from) * (k * (2f - k)) };
            yield return null;
            t += World!.Time.DeltaSeconds;
        }
        body.LocalScale = body.LocalScale with { Y = _startYScale };
        foreach (var part in _playerParts) part.Owner.SetActive(true);
        foreach (var enemy in _enemies) enemy.Owner.SetActive(true);
        foreach (var obj in _obstacles) obj.SetActive(true);
        foreach (var obj in _otherEnviroment) obj.SetActive(true);
    }

    /// <summary>How far a dropped block falls, or how long, before it is put away.</summary>
    public const float PutAwayDistance = 10f;

    /// <summary>Longest seconds of game time a dropped block falls before it is put away.</summary>
    public const float DropSeconds = 3f;

    private readonly List<RagdollBehaviour> _settled = [];

    /// <summary>Whether the block has been dropped.</summary>
    public bool IsDropped => _dropped;

    /// <summary>Keeps a ragdoll that has settled on the block, to wake it when the block drops.</summary>
    public void Carry(RagdollBehaviour ragdoll)
    {
        if (!_settled.Contains(ragdoll)) _settled.Add(ragdoll);
    }

    /// <summary>Drops the block: its body falls freely, what stands on it falls along, and its obstacles go.</summary>
    public void Disable()
    {
        // The dead lying on it fall with it.
        foreach (var ragdoll in _settled) ragdoll.Unsettle();
        _settled.Clear();
        if (Rigidbody is not null)
        {
            if (!_dropped) _droppedFromY = Rigidbody.Position.Y;
            _dropped = true;
            Rigidbody.IsKinematic = false;
            Rigidbody.UseGravity = true;
            Rigidbody.Constraints = RigidBodyConstraints.None;
            Rigidbody.WakeUp();
            if (Owner.ActiveInHierarchy) StartSequence(FallAway());
        }
        foreach (var obj in _obstacles) obj.SetActive(false);
    }

    /// <summary>How far the body has fallen since the block was dropped; 0 for a block that stands.</summary>
    public float DropDistance => _dropped && Rigidbody is not null ? _droppedFromY - Rigidbody.Position.Y : 0f;
    /// <summary>
    /// What stands on the block without a body of its own (decoration) is carried down with the falling body, and
    /// once the block has dropped out of sight the whole block is put away: nothing of a retired platform stays
    /// hanging in the air, casting shadows on the ground below, or costs a frame.
    /// </summary>
    private IEnumerator FallAway()
    {
        var body = Rigidbody!.Transform;
        var riders = new List<Transform>();
        foreach (var child in Transform.Children)
            if (child != body && child.Owner.GetComponentInChildren<RigidBody>(includeInactive: true) is null) riders.Add(child);
        var start = body.Position;
        var last = start;
        float seconds = 0f;
        while (seconds < DropSeconds && start.Y - last.Y < PutAwayDistance)
        {
            yield return null;
            seconds += World!.Time.DeltaSeconds;
            var now = body.Position;
            foreach (var rider in riders) rider.Position += now - last;
            last = now;
        }
        Owner.SetActive(false);
    }

    /// <summary>The body's height when it stands.</summary>
    public float StartYScale => _startYScale;

    /// <summary>Half the body's extent, for content code that places things on top.</summary>
    public Vector3 BodyScale => Rigidbody?.Transform.LocalScale ?? Vector3.One;
}
