using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Physics;
using Crowdhop.Engine.Rendering;
using Crowdhop.Game.Core.Settings;
using Crowdhop.Game.Gameplay.Ragdoll;
using Crowdhop.Game.Gameplay.Settings;

namespace Crowdhop.Game.Gameplay.Crowd;

/// <summary>
/// One small character: a free character waiting on the road, or a crowd member that moves by itself in each physics
/// step according to the crowd state. It dies when it loses the ground, runs into an obstacle or an enemy, or attacks.
/// Its walk, its ground, its touches and its fight sequences each have a file of their own beside this one.
/// </summary>
public sealed partial class PartBehaviour : Component, ICollisionEnterHandler
{
    private const float VectorEpsilon = 1e-10f;

    /// <summary>The state before activation, as set by the character factory; written through <see cref="State"/> afterwards.</summary>
    public PartState _state;
    /// <summary>The character's body, made kinematic on death; null for none.</summary>
    public RigidBody? _rigidbody;
    /// <summary>The character's collider, given the member radius on joining and turned off on death; null when it has none.</summary>
    public CapsuleCollider? _collider;
    /// <summary>The ragdoll that takes over the body on death; null for none.</summary>
    public RagdollBehaviour? _ragdoll;
    /// <summary>The renderer whose material shows free, member and dead characters apart; null for none.</summary>
    public SkinnedMeshRenderer? _meshRenderer;
    /// <summary>The animations of the character; null for none.</summary>
    public PartAnimationController? _animatorController;

    /// <summary>The crowd's material, which a free character takes when it joins; none keeps its own.</summary>
    public Material? _activeMaterial;

    private PlayerState _playerState = PlayerState.None;
    private MoveDirection _moveDirection = MoveDirection.Left;
    private Vector3 _directionRight;
    private Vector3 _directionForward;
    private GameSettings _settings = new();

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

    /// <summary>The character's role; once <see cref="PartState.Death"/>, writes are ignored. Every write raises <see cref="OnPartStateChanged"/>.</summary>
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

    /// <summary>Which way the member walks across the platform.</summary>
    public MoveDirection MoveDirection => _moveDirection;

    /// <summary>The crowd's state as this member last heard it; <see cref="PlayerState.None"/> before the first and after death.</summary>
    public PlayerState PlayerState => _playerState;

    /// <inheritdoc/>
    protected override void OnActivated()
    {
        PartsManager.OnStateChanged += OnParentStateChanged;
        _settings = GameSettingsProvider.Instance?.GetSettingsExplicit<GameSettings>() ?? _settings;
        _groundMask = GroundMaskOf(_settings);
    }

    /// <inheritdoc/>
    protected override void OnDeactivated() => PartsManager.OnStateChanged -= OnParentStateChanged;

    /// <inheritdoc/>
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

    /// <summary>
    /// Dies: the body goes limp in its ragdoll, stops colliding and takes the death material; final. Its blob shadow
    /// goes too: it would stay where the member stood while the body falls, and the shadows of the many who fall at one
    /// enemy would pile up into a black disc.
    /// </summary>
    public void Death()
    {
        _playerState = PlayerState.None;
        if (_collider is not null) _collider.Enabled = false;
        if (GetComponent<BlobShadow>() is { } shadow) shadow.Enabled = false;
        if (_rigidbody is not null) _rigidbody.IsKinematic = true;
        if (_meshRenderer is not null && _settings.DeathPartMaterial is { } death) _meshRenderer.SharedMaterial = death;
        SetLayer(_settings.DisablePartLayerName);
        Owner.Tag = _settings.UntaggedTag;
        _animatorController?.ChangeAnimatorActive(false);
        _ragdoll?.EnableRagdoll();
        State = PartState.Death;
    }

    /// <summary>Follows a change of the crowd's state with the platform's right and forward vectors; ignored unless a member.</summary>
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

    /// <summary>Shows the character in <paramref name="material"/>; null keeps the current one.</summary>
    public void ChangeMaterial(Material? material)
    {
        if (_meshRenderer is not null && material is not null) _meshRenderer.SharedMaterial = material;
    }

    /// <summary>Turns the member round to walk the other way across the platform, as at a border.</summary>
    public void ChangeLeftRightDirection() =>
        _moveDirection = _moveDirection == MoveDirection.Left ? MoveDirection.Right : MoveDirection.Left;

    /// <inheritdoc/>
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

    private float StepSeconds => World?.Time.FixedDeltaSeconds ?? 0.02f;

    private void SetLayer(string layerName)
    {
        int layer = Layers.NameToLayer(layerName);
        if (layer >= 0) Owner.Layer = layer;
    }

    private static bool ApproximatelyEqual(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < VectorEpsilon;
}
