/*
 * Builds the scene that the camera rig tests share: one world, a runner that steps it, and a
 * tagged main camera whose brain follows the virtual cameras added later. Nothing added here
 * reaches the real camera until the runner has run a frame.
 */
using System.Numerics;
using Crowdhop.Engine.CameraRig;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Rendering;

namespace Crowdhop.Engine.Tests.CameraRig;

/// <summary>A world with a real camera driven by a brain, and helpers to add virtual cameras and targets.</summary>
internal sealed class RigScene
{
    public RigScene()
    {
        // World already exists here, because property initialisers run before the constructor's
        // body.
        Runner = new HeadlessRunner(World, 0.02f);
        var obj = World.CreateObject("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        Camera = obj.AddComponent<Camera>();
        Brain = obj.AddComponent<CameraBrain>();
    }

    public World World { get; } = new();

    public HeadlessRunner Runner { get; }

    public Camera Camera { get; }

    public CameraBrain Brain { get; }

    public VirtualCamera AddVirtualCamera(string name, int priority, Vector3 position, Vector3? euler = null)
    {
        var obj = World.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler ?? Vector3.Zero;
        var camera = obj.AddComponent<VirtualCamera>();
        // The priority is set only after the component is attached, so add the camera completely
        // before running a frame.
        camera.Priority = priority;
        return camera;
    }

    public Transform AddPoint(string name, Vector3 position)
    {
        var obj = World.CreateObject(name);
        obj.Transform.Position = position;
        return obj.Transform;
    }
}
