using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Rendering;

namespace Crowdhop.Engine.CameraRig;

/// <summary>
/// A camera pose the <see cref="CameraBrain"/> can show. The live one is the enabled virtual camera with the highest
/// <see cref="Priority"/> (among equals, the one activated last). Its pose is its own transform, moved each frame by,
/// in this order: <see cref="Follow"/> (keeps <see cref="FollowOffset"/> from that target), <see cref="LookAt"/> (turns
/// towards that target) and a <see cref="GroupComposer"/> on the same object (frames its group).
/// </summary>
public sealed class VirtualCamera : Component, IIndexedMember
{
    private float _fieldOfView = 60f;

    int IIndexedMember.ListIndex { get; set; } = -1;

    internal long ActivationOrder { get; private set; }

    /// <summary>Higher wins. Default 10.</summary>
    public int Priority { get; set; } = 10;

    /// <summary>Vertical field of view in degrees. Default 60.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    /// <summary>A target to keep <see cref="FollowOffset"/> from, in world axes; none keeps the camera where it is.</summary>
    public Transform? Follow { get; set; }

    /// <summary>Where the camera stays from <see cref="Follow"/>, in world axes. Default 5 up and 10 behind.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 5f, -10f);

    /// <summary>A target to turn towards; none keeps the camera's rotation.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>The group composer on this object, if any.</summary>
    public GroupComposer? Composer => GetComponent<GroupComposer>();

    /// <summary>Whether a brain shows this camera now (possibly still blending towards it).</summary>
    public bool IsLive { get; internal set; }

    /// <summary>The pose and lens now.</summary>
    public CameraState State => new(Transform.Position, Transform.Rotation, FieldOfView);

    /// <summary>Raises the priority to <paramref name="priority"/> and enables the camera, so it takes over when it is the highest.</summary>
    public void MoveToTop(int priority)
    {
        Priority = priority;
        Enabled = true;
    }

    /// <summary>Moves the camera by its follow, look-at and composer for this frame.</summary>
    internal void UpdateState(float aspect, float deltaSeconds)
    {
        if (Follow is { } follow && !follow.Owner.IsDestroyed) Transform.Position = follow.Position + FollowOffset;
        if (LookAt is { } lookAt && !lookAt.Owner.IsDestroyed) Transform.LookAt(lookAt.Position);
        var composer = Composer;
        if (composer is { IsActiveAndEnabled: true }) composer.Apply(this, aspect, deltaSeconds);
    }

    /// <summary>Joins the world's virtual cameras, as the most recently activated.</summary>
    protected override void OnActivated()
    {
        var rig = CameraRigWorld.For(World!);
        ActivationOrder = rig.NextActivation();
        rig.CameraList.Add(this);
    }

    /// <summary>Leaves the world's virtual cameras; it is no longer live.</summary>
    protected override void OnDeactivated()
    {
        IsLive = false;
        if (World is { } world) CameraRigWorld.For(world).CameraList.Remove(this);
    }
}
