using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Rendering;

namespace Crowdhop.Engine.CameraRig;

/// <summary>
/// Drives the <see cref="Camera"/> on its object from the live virtual camera, after every late update of the frame.
/// When the live camera changes, the picture blends from where it was to the new camera over
/// <see cref="BlendSeconds"/> of game time (eased in and out). Impulses shake the result when an
/// <see cref="ImpulseListener"/> sits on this object or on the live virtual camera.
/// </summary>
public sealed class CameraBrain : Component
{
    private World? _subscribed;
    private VirtualCamera? _live;
    private CameraState _blendFrom;
    private float _blendElapsed;
    private float _blendDuration;

    /// <summary>Seconds a change of live camera takes to blend. Default 0.8; 0 cuts.</summary>
    public float BlendSeconds { get; set; } = 0.8f;

    /// <summary>The virtual camera shown (or blended towards), or null.</summary>
    public VirtualCamera? LiveCamera => _live;

    /// <summary>Whether the picture is still blending towards the live camera.</summary>
    public bool IsBlending => _live is not null && _blendElapsed < _blendDuration;

    /// <summary>The pose given to the camera last frame, before the shake.</summary>
    public CameraState Output { get; private set; }

    /// <summary>Starts driving the camera after each frame's late updates; the first live camera is cut to.</summary>
    protected override void OnActivated()
    {
        _subscribed = World;
        if (_subscribed is not null) _subscribed.AfterLateUpdate += Drive;
        _live = null;
    }

    /// <summary>Stops driving the camera; no virtual camera is live any more.</summary>
    protected override void OnDeactivated()
    {
        if (_subscribed is not null) _subscribed.AfterLateUpdate -= Drive;
        _subscribed = null;
        if (_live is not null) _live.IsLive = false;
        _live = null;
    }

    /// <summary>Runs one step of the brain now; the world runs it after each frame's late updates.</summary>
    public void Drive()
    {
        var world = World;
        if (world is null) return;
        var camera = GetComponent<Camera>();
        float aspect = camera?.Aspect ?? 540f / 960f;
        float delta = world.Time.FrameDeltaSeconds;
        var rig = CameraRigWorld.For(world);

        var candidate = rig.HighestPriorityCamera;
        if (!ReferenceEquals(candidate, _live))
        {
            if (_live is not null) _live.IsLive = false;
            bool blend = _live is not null && candidate is not null && BlendSeconds > 0f;
            _blendFrom = Output;
            _blendElapsed = 0f;
            _blendDuration = blend ? BlendSeconds : 0f;
            _live = candidate;
            if (_live is not null) _live.IsLive = true;
        }
        else _blendElapsed += delta;

        if (_live is null)
        {
            rig.EvaluateImpulses(world.Time.Seconds, out _, out _);
            return;
        }

        _live.UpdateState(aspect, delta);
        var state = _live.State;
        if (_blendElapsed < _blendDuration)
        {
            float t = _blendElapsed / _blendDuration;
            state = CameraState.Lerp(_blendFrom, state, t * t * (3f - 2f * t));
        }
        Output = state;

        rig.EvaluateImpulses(world.Time.Seconds, out var shake, out var shakeDegrees);
        float gain = (GetComponent<ImpulseListener>()?.Gain ?? 0f) + (_live.GetComponent<ImpulseListener>()?.Gain ?? 0f);
        var position = state.Position + shake * gain;
        var rotation = state.Rotation;
        if (gain != 0f && shakeDegrees != Vector3.Zero)
            rotation = Quaternion.Normalize(rotation * EngineMath.FromEulerDegrees(shakeDegrees * gain));

        Transform.SetPositionAndRotation(position, rotation);
        if (camera is not null) camera.FieldOfView = state.FieldOfView;
    }
}
