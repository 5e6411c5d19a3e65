using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Game.Core.Singletons;
using Crowdhop.Game.Generation.Modifiers;

namespace Crowdhop.Game.Effects.Cameras;

/// <summary>
/// The object the camera rig follows. It copies the position of <see cref="Target"/> axis by axis (a locked axis keeps
/// this object's own coordinate), and with <see cref="FollowRotation"/> its rotation too, once at the point of the
/// frame that <see cref="UpdateMethod"/> names. A change of method takes effect from the next frame on, so the target
/// is never followed at two points of one frame.
/// </summary>
public sealed class CameraTarget : BehaviourSingleton<CameraTarget>
{
    private long _latchedFrame = -1;
    private CameraUpdateMethod _frameMethod;

    /// <summary>When the target is followed. Default <see cref="CameraUpdateMethod.LateFrame"/>.</summary>
    public CameraUpdateMethod UpdateMethod { get; set; } = CameraUpdateMethod.LateFrame;

    /// <summary>The object followed; set by level code. None: nothing moves.</summary>
    public Transform? Target { get; set; }

    /// <summary>Keep this object's own x instead of the target's. Default false.</summary>
    public bool LockX { get; set; }

    /// <summary>Keep this object's own y instead of the target's. Default false.</summary>
    public bool LockY { get; set; }

    /// <summary>Keep this object's own z instead of the target's. Default false.</summary>
    public bool LockZ { get; set; }

    /// <summary>Also copy the target's rotation. Default false.</summary>
    public bool FollowRotation { get; set; }

    /// <summary>Follows the target once.</summary>
    public void UpdatePosition()
    {
        var target = Target;
        if (target is null) return;
        var own = Transform.Position;
        var followed = target.Position;
        Transform.Position = new Vector3(LockX ? own.X : followed.X, LockY ? own.Y : followed.Y, LockZ ? own.Z : followed.Z);
        if (FollowRotation) Transform.Rotation = target.Rotation;
    }

    /// <summary>Sets <see cref="UpdateMethod"/>; takes effect from the next frame on.</summary>
    public void SetCameraUpdateMethod(CameraUpdateMethod updateMethod) => UpdateMethod = updateMethod;

    /// <summary>Sets which axes keep this object's own coordinate (see <see cref="LockX"/>).</summary>
    public void SetLockAxis(bool lockOnX, bool lockOnY, bool lockOnZ)
    {
        LockX = lockOnX;
        LockY = lockOnY;
        LockZ = lockOnZ;
    }

    /// <summary>
    /// Registers the instance and offers what it follows to the world's generation, which measures from it.
    /// </summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        // Endless generation and distance clean-up measure from what the camera follows.
        FollowedTarget.Offer(this, () => Target);
    }

    /// <summary>
    /// Follows the target here when <see cref="UpdateMethod"/> is <see cref="CameraUpdateMethod.PhysicsStep"/>.
    /// </summary>
    protected override void OnPhysicsStep() => FollowAt(CameraUpdateMethod.PhysicsStep);

    /// <summary>
    /// Follows the target here when <see cref="UpdateMethod"/> is <see cref="CameraUpdateMethod.EveryFrame"/>.
    /// </summary>
    protected override void OnUpdate() => FollowAt(CameraUpdateMethod.EveryFrame);

    /// <summary>
    /// Follows the target here when <see cref="UpdateMethod"/> is <see cref="CameraUpdateMethod.LateFrame"/>.
    /// </summary>
    protected override void OnLateUpdate() => FollowAt(CameraUpdateMethod.LateFrame);

    private void FollowAt(CameraUpdateMethod point)
    {
        long frame = World?.Time.FrameCount ?? 0;
        if (frame != _latchedFrame)
        {
            _latchedFrame = frame;
            _frameMethod = UpdateMethod;
        }
        if (_frameMethod == point) UpdatePosition();
    }
}
