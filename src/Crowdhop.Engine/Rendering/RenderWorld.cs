using System.Numerics;
using System.Runtime.CompilerServices;
using Crowdhop.Engine.Core;

namespace Crowdhop.Engine.Rendering;

/// <summary>
/// What a world has to draw: its active renderers, cameras, lights and shadows, kept up to date by the components
/// themselves as they become active and inactive, so drawing never walks the scene graph. Also the world's
/// <see cref="RenderSettings"/>.
/// </summary>
public sealed class RenderWorld
{
    private static readonly ConditionalWeakTable<World, RenderWorld> ByWorld = new();

    internal readonly IndexedList<Renderer> RendererList = new();
    internal readonly IndexedList<Camera> CameraList = new();
    internal readonly IndexedList<Light> LightList = new();
    internal readonly IndexedList<BlobShadow> ShadowList = new();

    private RenderWorld() { }

    /// <summary>The render data of <paramref name="world"/>, made on first use.</summary>
    public static RenderWorld For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return ByWorld.GetValue(world, static _ => new RenderWorld());
    }

    /// <summary>Ambient light and fog of the world's scenes.</summary>
    public RenderSettings Settings { get; } = new();

    /// <summary>Active and enabled renderers, in no particular order.</summary>
    public IReadOnlyList<Renderer> Renderers => RendererList.Items;

    /// <summary>Active and enabled cameras, in no particular order.</summary>
    public IReadOnlyList<Camera> Cameras => CameraList.Items;

    /// <summary>Active and enabled lights, in no particular order.</summary>
    public IReadOnlyList<Light> Lights => LightList.Items;

    /// <summary>Active and enabled blob shadows, in no particular order.</summary>
    public IReadOnlyList<BlobShadow> Shadows => ShadowList.Items;

    /// <summary>
    /// The camera the window shows: the active camera tagged <see cref="Camera.MainCameraTag"/> with the highest
    /// <see cref="Camera.Depth"/>, else any active camera with the highest depth; null when there is none.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            bool bestTagged = false;
            foreach (var camera in CameraList.Items)
            {
                bool tagged = camera.Owner.CompareTag(Camera.MainCameraTag);
                if (best is null || (tagged && !bestTagged) || (tagged == bestTagged && camera.Depth > best.Depth))
                {
                    best = camera;
                    bestTagged = tagged;
                }
            }
            return best;
        }
    }

    private int _capture;

    /// <summary>
    /// Where the drawing stands between the state kept by the last <see cref="CapturePreviousPoses"/> (0) and the
    /// world's state now (1). Default 1: the world is drawn as it is.
    /// </summary>
    public float Interpolation { get; set; } = 1f;

    /// <summary>
    /// Keeps where the cameras and the renderers' objects stand now, so that the next pictures can blend from there to
    /// the state the coming step leaves (by <see cref="Interpolation"/>). Motion then looks smooth at any frame rate
    /// although the world moves in fixed steps. A character is blended as a whole: its limbs move with its object.
    /// </summary>
    public void CapturePreviousPoses()
    {
        _capture = _capture == int.MaxValue ? 1 : _capture + 1;
        var renderers = RendererList.Items;
        for (int i = 0; i < renderers.Count; i++) renderers[i].Transform.CapturePrevious(_capture);
        var cameras = CameraList.Items;
        for (int i = 0; i < cameras.Count; i++) cameras[i].Transform.CapturePrevious(_capture);
    }

    /// <summary>The world position and rotation of <paramref name="transform"/> to draw it at, blended by <see cref="Interpolation"/>.</summary>
    public void GetDrawnPose(Transform transform, out Vector3 position, out Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(transform);
        position = transform.Position;
        rotation = transform.Rotation;
        float t = Interpolation;
        if (t >= 1f || !transform.TryGetPrevious(_capture, out var from, out var fromRotation)) return;
        position = Vector3.Lerp(from, position, t);
        rotation = Quaternion.Slerp(fromRotation, rotation, t);
    }

    /// <summary>
    /// How far to move what <paramref name="transform"/> carries so that it is drawn where the blend puts it: zero when
    /// there is nothing to blend.
    /// </summary>
    public Vector3 DrawnOffset(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        float t = Interpolation;
        if (t >= 1f || !transform.TryGetPrevious(_capture, out var from, out _)) return Vector3.Zero;
        var now = transform.Position;
        return (from - now) * (1f - t);
    }

    /// <summary>The first active directional light, or null.</summary>
    public Light? MainLight
    {
        get
        {
            foreach (var light in LightList.Items)
                if (light.Type == LightType.Directional) return light;
            return null;
        }
    }
}
