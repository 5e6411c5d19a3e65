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

    private float StepSeconds => World?.Time.FixedDeltaSeconds ?? 0.02f;

    private void SetLayer(string layerName)
    {
        int layer = Layers.NameToLayer(layerName);
        if (layer >= 0) Owner.Layer = layer;
    }

    private static bool ApproximatelyEqual(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < VectorEpsilon;
}
