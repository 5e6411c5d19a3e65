/*
 * Sets up what the main scene is seen through: a camera looking down on the origin, a sun, and fog
 * in the render world's settings. Build passes the returned camera and impulse source to the play
 * services, and the camera to the skin services too. So it has to run before both.
 */
using System.Numerics;
using Crowdhop.Engine.CameraRig;
using Crowdhop.Engine.Rendering;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Game.Content;

public static partial class MainScene
{
    /// <summary>The camera, the sun and the fog; camera and sun stay across level unloads.</summary>
    private static (Camera Camera, ImpulseSource Impulses) BuildCamera(Scene scene)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.KeepAcrossUnloads = true;
        // Equal height and distance give a view 45 degrees down, about 17 units from the origin
        // (the root of 144 + 144), which is nearer than the fog's start at 30.
        cameraObject.Transform.Position = new Vector3(0f, 12f, -12f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent(new Camera { FieldOfView = 40f, NearClipPlane = 0.3f, FarClipPlane = 400f });
        cameraObject.AddComponent(new CameraBrain { BlendSeconds = 0.9f });
        cameraObject.AddComponent<ClearLineOfSight>();
        cameraObject.AddComponent<ImpulseListener>();
        var impulses = cameraObject.AddComponent<ImpulseSource>();

        var light = scene.CreateObject("Sun");
        light.KeepAcrossUnloads = true;
        light.Transform.Rotation = EngineMath.FromEulerDegrees(52f, -35f, 0f);
        light.AddComponent(new Light { Intensity = 1.05f });

        var settings = RenderWorld.For(scene.World).Settings;
        settings.FogEnabled = true;
        settings.FogStartDistance = 30f;
        settings.FogEndDistance = 90f;
        return (camera, impulses);
    }
}
