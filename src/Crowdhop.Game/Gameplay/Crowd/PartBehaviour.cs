using System.Collections;
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Physics;
using Crowdhop.Engine.Rendering;
using Crowdhop.Engine.Sequences;
using Crowdhop.Game.Core.Settings;
using Crowdhop.Game.Gameplay.Enemies;
using Crowdhop.Game.Gameplay.Obstacles;
using Crowdhop.Game.Gameplay.Ragdoll;
using Crowdhop.Game.Gameplay.Road;
using Crowdhop.Game.Gameplay.Settings;
using EngineMath = Crowdhop.Engine.Core.MathUtil;

namespace Crowdhop.Game.Gameplay.Crowd;

/// <summary>
/// One small character: a free character waiting on the road, or a crowd member that moves by itself in each physics
/// step according to the crowd state. It dies when it loses the ground, runs into an obstacle or an enemy, or attacks.
/// </summary>
public sealed class PartBehaviour : Component, ICollisionEnterHandler
{
    private const float VectorEpsilon = 1e-10f;
    private const float GroundCheckLength = 2f;
    private const float ClampRayLength = 1f;

    public PartState _state;
    public RigidBody? _rigidbody;
    public CapsuleCollider? _collider;
    public RagdollBehaviour? _ragdoll;
    public SkinnedMeshRenderer? _meshRenderer;
    public PartAnimationController? _animatorController;

    /// <summary>The crowd's material, which a free character takes when it joins; none keeps its own.</summary>
    public Material? _activeMaterial;

    private PlayerState _playerState = PlayerState.None;
    private MoveDirection _moveDirection = MoveDirection.Left;
    private Vector3 _directionRight;
    private Vector3 _directionForward;
    private GameSettings _settings = new();
    private Collider? _groundCollider;
    private Collider? _groundUnder;
    private Vector3 _hopDirection;
    private Vector3 _sidewaysFrom;
    private Vector3 _sidewaysStep;
    private readonly float _sideOffset = 0.25f;

    private sealed class Handlers
    {
        public Action<PartBehaviour>? PartStateChanged;
    }

    // A class-wide event of each world: a character is heard only by the crowd of its own world.
    private static readonly WorldLocal<Handlers> s_handlers = new();

    /// <summary>
    /// Raised after any character's state was written (also with the same value), with that character; handlers hear
    /// the characters of the world that is current when they are added.
    /// </summary>
    public static event Action<PartBehaviour>? OnPartStateChanged
    {
        add => s_handlers.Current.PartStateChanged += value;
        remove => s_handlers.Current.PartStateChanged -= value;
    }

    public PartState State
    {
        get => _state;
        set
        {
            if (_state == PartState.Death) return;
            _state = value;
            s_handlers.OfOrCurrent(World).PartStateChanged?.Invoke(this);
        }
    }

    public MoveDirection MoveDirection => _moveDirection;

    public PlayerState PlayerState => _playerState;

    protected override void OnActivated()
    {
        PartsManager.OnStateChanged += OnParentStateChanged;
        _settings = GameSettingsProvider.Instance?.GetSettingsExplicit<GameSettings>() ?? _settings;
        _groundMask = GroundMaskOf(_settings);
    }

    protected override void OnDeactivated() => PartsManager.OnStateChanged -= OnParentStateChanged;

    protected override void OnFirstUpdate()
    {
        if (_state == PartState.Active) Activate();
    }

    /// <summary>Joins the crowd.</summary>
    public void Activate()
    {
        State = PartState.Active;
        if (_activeMaterial is not null) ChangeMaterial(_activeMaterial);
        if (_playerState == PlayerState.MoveInPlatform) _animatorController?.Run();
        Owner.Tag = _settings.PartTag;
        SetLayer(_settings.ActivePartLayerName);
        if (_collider is not null) _collider.Radius = _settings.ActivePartColliderRadius;
    }

    public void Death()
    {
        _playerState = PlayerState.None;
        if (_collider is not null) _collider.Enabled = false;
        if (_rigidbody is not null) _rigidbody.IsKinematic = true;
        if (_meshRenderer is not null && _settings.DeathPartMaterial is { } death) _meshRenderer.SharedMaterial = death;
        SetLayer(_settings.DisablePartLayerName);
        Owner.Tag = _settings.UntaggedTag;
        _animatorController?.ChangeAnimatorActive(false);
        _ragdoll?.EnableRagdoll();
        State = PartState.Death;
    }

    public void OnParentStateChanged(PlayerState state, Vector3 directionRight, Vector3 directionForward)
    {
        if (_state != PartState.Active) return;
        // The way the crowd came: members still behind the platform it has reached keep on that way until they are on it.
        if (_playerState == PlayerState.MoveToNextPlatform) _hopDirection = _directionForward;
        _directionRight = directionRight;
        _directionForward = directionForward;
        _sidewaysStep = Vector3.Zero;
        if (_playerState != PlayerState.OnFight)
        {
            _moveDirection = ApproximatelyEqual(directionRight, -Transform.Forward) ? MoveDirection.Right : MoveDirection.Left;
        }
        _playerState = state;
        switch (state)
        {
            case PlayerState.MoveInPlatform: _animatorController?.Run(); break;
            case PlayerState.OnFight: _animatorController?.Idle(); break;
            case PlayerState.Win: _animatorController?.Win(); break;
        }
    }

    public void ChangeMaterial(Material? material)
    {
        if (_meshRenderer is not null && material is not null) _meshRenderer.SharedMaterial = material;
    }

    public void ChangeLeftRightDirection() =>
        _moveDirection = _moveDirection == MoveDirection.Left ? MoveDirection.Right : MoveDirection.Left;

    protected override void OnPhysicsStep()
    {
        if (_state == PartState.Death) return;
        if (_state == PartState.Active)
        {
            switch (_playerState)
            {
                case PlayerState.MoveInPlatform: MoveSideways(); break;
                case PlayerState.MoveToNextPlatform: MoveForward(); break;
                case PlayerState.OnFight:
                    if (_rigidbody is not null) _rigidbody.Position = ClampXZPosition(_rigidbody.Position);
                    break;
            }
        }
        CheckGround();
    }

    private Vector3 SidewaysDirection => _moveDirection == MoveDirection.Right ? -_directionRight : _directionRight;

    private float StepSeconds => World?.Time.FixedDeltaSeconds ?? 0.02f;

    private void MoveSideways()
    {
        if (_rigidbody is null) return;
        var p = _rigidbody.Position;
        // A member held by a border right ahead turns back, though its touch did not just begin: one that joined, or
        // was pushed, against a border never feels a first touch, and would push into it for good.
        if (IsHeld(p) && BorderAhead() is { } border) TurnAwayFrom(border);
        var d = SidewaysDirection;
        if (d.LengthSquared() > VectorEpsilon) _rigidbody.MoveRotation(EngineMath.LookRotation(d, Vector3.UnitY));
        var step = d * _settings.Speed * StepSeconds;
        // Its feet on the new platform, a member that was behind walks on until the whole of it is, or it would slip
        // off the edge when the ground behind it falls away.
        if (IsBehindTheCrowdsPlatform()) _walkOnMetres = (_collider?.Radius ?? 0f) + WalkOnMargin;
        if (_walkOnMetres > 0f)
        {
            // A member still behind walks on as well, keeping in step with the crowd along the row where the ground
            // it is on lets it: the platform behind has lost its borders, and walking across it off its end would
            // be a fall the crowd never asked for.
            // Only the part of the way across the row: after a turn the crowd came in along the row, and walking
            // across it already takes the tail in.
            var onward = _hopDirection - Vector3.Dot(_hopDirection, _directionRight) * _directionRight;
            if (onward.LengthSquared() > 0.25f)
            {
                var on = Vector3.Normalize(onward) * _settings.Speed * StepSeconds;
                if (HasGroundAt(p + step + on + d * CornerMargin)) step += on;
                else if (HasGroundAt(p + on + onward * CornerMargin)) step = on;
            }
            _walkOnMetres -= _settings.Speed * StepSeconds;
        }
        _rigidbody.MovePosition(p + step);
        _sidewaysFrom = p;
        _sidewaysStep = d * _settings.Speed * StepSeconds;
    }

    /// <summary>Whether the last step across, from <see cref="_sidewaysFrom"/>, got less than half as far as it went for.</summary>
    private bool IsHeld(Vector3 position)
    {
        float asked = _sidewaysStep.Length();
        return asked > 0f && Vector3.Dot(position - _sidewaysFrom, _sidewaysStep / asked) < asked * 0.5f;
    }

    private void MoveForward()
    {
        // The walk forward is set on the transform; whatever the body was still sliding with sideways is dropped.
        if (_rigidbody is { IsKinematic: false } body) body.Velocity = new Vector3(0f, body.Velocity.Y, 0f);
        Transform.Position += _directionForward * _settings.Speed * StepSeconds;
        if (_rigidbody is not null && _directionForward.LengthSquared() > VectorEpsilon)
            _rigidbody.Rotation = EngineMath.LookRotation(_directionForward, Vector3.UnitY);
    }

    /// <summary>
    /// Whether this member still stands on the platform before the one the crowd has reached. The crowd stops walking
    /// forward when its front gets to the middle of the new platform; a long crowd's tail is then still on the
    /// platform behind, which drops away under it, so the tail walks on as well until it is on the new platform.
    /// </summary>
    private bool IsBehindTheCrowdsPlatform()
    {
        if (_groundUnder is null || _hopDirection.LengthSquared() <= VectorEpsilon) return false;
        if (Transform.Parent?.Owner.GetComponent<PartsManager>()?.CurrentRoadPart?.Previous is not { } behind) return false;
        var blocks = behind.RoadData.GroundParts;
        for (int i = 0; i < blocks.Count; i++)
            if (ReferenceEquals(blocks[i].Collider, _groundUnder)) return true;
        return false;
    }

    /// <summary>Height above the feet at which a member looks for a border ahead: the middle of a risen border.</summary>
    private const float BorderLookHeight = 0.4f;

    /// <summary>How far beyond its capsule a member looks for a border ahead.</summary>
    private const float BorderLookMargin = 0.05f;

    private Collider? BorderAhead()
    {
        var d = SidewaysDirection;
        if (World is null || d.LengthSquared() <= VectorEpsilon) return null;
        float reach = (_collider?.Radius ?? 0f) + BorderLookMargin;
        var origin = Transform.Position + Vector3.UnitY * BorderLookHeight;
        return PhysicsWorld.For(World).Raycast(origin, Vector3.Normalize(d), out var hit, reach, ignore: _collider)
            && hit.Collider.Owner.CompareTag(_settings.BorderTag) ? hit.Collider : null;
    }

    /// <summary>Walks away from <paramref name="border"/>: turns if walking towards it, and keeps on if already walking away.</summary>
    private void TurnAwayFrom(Collider border)
    {
        var toBorder = border.Transform.Position - Transform.Position;
        if (Vector3.Dot(SidewaysDirection, toBorder) > 0f) ChangeLeftRightDirection();
    }

    /// <summary>
    /// What a member can stand on: anything rays hit but characters, alive or dead. Members walk through each other,
    /// so on a crowded platform the ray from one's feet starts inside many others; it would give up on them before
    /// reaching the ground, and the member would die with the ground right under it.
    /// </summary>
    private int _groundMask = Layers.DefaultRayMask;

    private static int GroundMaskOf(GameSettings settings)
    {
        int mask = Layers.DefaultRayMask;
        foreach (var name in (ReadOnlySpan<string>)[settings.ActivePartLayerName, settings.DisablePartLayerName])
            if (Layers.NameToLayer(name) is int layer and >= 0) mask &= ~(1 << layer);
        return mask;
    }

    /// <summary>How far beyond its capsule a member that was behind walks onto the new platform.</summary>
    private const float WalkOnMargin = 0.2f;

    private float _walkOnMetres;

    /// <summary>How much ground a member still behind wants beyond its next step across before it takes that step.</summary>
    private const float CornerMargin = 0.1f;

    private bool HasGroundAt(Vector3 feet) =>
        World is not null && PhysicsWorld.For(World).Raycast(feet, -Vector3.UnitY, GroundCheckLength, _groundMask, ignore: _collider);

    private void CheckGround()
    {
        if (_playerState == PlayerState.OnFight || World is null) return;
        // The ray starts at the feet, inside the character's own capsule, which it never counts as ground.
        if (PhysicsWorld.For(World).Raycast(Transform.Position, -Transform.Up, out var hit, GroundCheckLength, _groundMask, ignore: _collider) && !HasFallenAway(hit)) _groundUnder = hit.Collider;
        else Death();
    }

    // Whoever stands on a dropped block falls with it and keeps it under the ray all the way down: the ground is lost
    // once the block has fallen further than the ray reaches below where it stood.
    private static bool HasFallenAway(RaycastHit hit) =>
        hit.RigidBody is { IsKinematic: false } && hit.Collider.Owner.GetComponentInParent<RoadBlockBehaviour>() is { DropDistance: > GroundCheckLength };

    /// <summary>Keeps a fighting member on the ground block under it, <c>_sideOffset</c> from each end of the road axis.</summary>
    public Vector3 ClampXZPosition(Vector3 newPosition)
    {
        if (World is not null && PhysicsWorld.For(World).Raycast(Transform.Position, -Transform.Up, out var hit, ClampRayLength, ignore: _collider))
            _groundCollider = hit.Collider;
        if (_groundCollider is null) return newPosition;

        var a = Vector3Abs(_directionForward);
        var c = _groundCollider.Transform.Parent?.Position ?? _groundCollider.Transform.Position;
        float w = _groundCollider.Transform.LocalScale.X;
        if (ApproximatelyEqual(a, Vector3.UnitX))
            newPosition.X = Math.Clamp(newPosition.X, c.X - w / 2 + _sideOffset, MathF.Max(c.X - w / 2 + _sideOffset, c.X + w / 2 - _sideOffset));
        else if (ApproximatelyEqual(a, Vector3.UnitZ))
            newPosition.Z = Math.Clamp(newPosition.Z, c.Z - w / 2 + _sideOffset, MathF.Max(c.Z - w / 2 + _sideOffset, c.Z + w / 2 - _sideOffset));
        return newPosition;
    }

    public static Vector3 Vector3Abs(Vector3 vector) => Vector3.Abs(vector);

    public void OnCollisionEnter(Collision collision)
    {
        var other = collision.SceneObject;
        if (_playerState == PlayerState.MoveInPlatform && collision.Collider.Owner.CompareTag(_settings.BorderTag))
        {
            // Away from the border, not merely the other way: a member that has already turned at the sight of it
            // must not be turned back into it by the touch that follows.
            TurnAwayFrom(collision.Collider);
            return;
        }
        if (other.CompareTag(_settings.PartTag))
        {
            if (_state != PartState.Disable) return;
            Activate();
            if (other.GetComponent<PartBehaviour>() is { } picker) _moveDirection = picker._moveDirection;
        }
        else if (other.CompareTag(_settings.ObstacleTag))
        {
            if (_state != PartState.Active) return;
            if (other.GetComponent<ObstacleBehaviour>() is { } obstacle) obstacle.Collision();
            Death();
        }
        else if (other.CompareTag(_settings.EnemyTag) && other.GetComponent<EnemyBehaviour>() is { } enemy)
        {
            if (_state == PartState.Death) return;
            enemy.Health -= 1;
            Death();
        }
    }

    /// <summary>The run-up of the final fight; run by the crowd controller.</summary>
    public IEnumerator Fight(Transform enemy, float minDistance)
    {
        var sideways = SidewaysDirection;
        if (_rigidbody is not null && sideways.LengthSquared() > VectorEpsilon)
            _rigidbody.Rotation = EngineMath.LookRotation(sideways, Vector3.UnitY);
        SetLayer(_settings.DefaultLayerName);
        _animatorController?.Run();
        yield return StartSequence(MoveRigidbody(enemy.Position, minDistance));
        _animatorController?.Fight();
        SetLayer(_settings.ActivePartLayerName);
        yield return Wait.Seconds(_settings.MoveToEnemyDuration);
        Transform.LookAt(enemy.Position, Vector3.UnitY);
        Transform.LocalEulerAngles = new Vector3(0f, Transform.LocalEulerAngles.Y, 0f);
    }

    /// <summary>The attack leap of the final fight; run by the crowd controller.</summary>
    public IEnumerator Attack(Transform enemy)
    {
        _animatorController?.Attack();
        var target = enemy.Position + new Vector3(0f, enemy.LocalScale.Y * 0.5f, 0f);
        Transform.LookAt(enemy.Position, Vector3.UnitY);
        yield return StartSequence(MoveRigidbody(target, 0f));
    }

    /// <summary>Slides the rigid body to <paramref name="targetPosition"/> over the run duration, or until within <paramref name="minDistance"/>.</summary>
    public IEnumerator MoveRigidbody(Vector3 targetPosition, float minDistance)
    {
        if (_rigidbody is null) yield break;
        var start = _rigidbody.Position;
        float t = 0f;
        float duration = _settings.MoveToEnemyDuration;
        while (t < duration)
        {
            t += StepSeconds;
            _rigidbody.Position = start + (targetPosition - start) * MathF.Min(1f, duration <= 0f ? 1f : t / duration);
            yield return Wait.PhysicsStep;
            if (Vector3.Distance(Transform.Position, targetPosition) < minDistance) t = duration;
        }
    }

    private void SetLayer(string layerName)
    {
        int layer = Layers.NameToLayer(layerName);
        if (layer >= 0) Owner.Layer = layer;
    }

    private static bool ApproximatelyEqual(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < VectorEpsilon;
}
