using System.Numerics;
using Crowdhop.Engine.Rendering;
using Crowdhop.Game.Core.Singletons;

namespace Crowdhop.Game.Effects;

/// <summary>Supplies the camera through which pop-ups and reward bursts project world positions to the screen.</summary>
public sealed class CameraManager : BehaviourSingleton<CameraManager>
{
    /// <summary>The camera to project through; when none is set, the camera the window shows.</summary>
    public Camera? ActiveCamera;

    /// <summary>
    /// The screen point of <paramref name="worldPosition"/> (pixels from the lower left corner, depth as z) through the
    /// active camera; (0, 0, 0) when there is no camera at all.
    /// </summary>
    public static Vector3 WorldToScreenPoint(Vector3 worldPosition)
    {
        var camera = Instance?.ActiveCamera ?? Camera.Main;
        return camera?.WorldToScreenPoint(worldPosition) ?? Vector3.Zero;
    }
}
