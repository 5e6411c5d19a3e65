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

    public IReadOnlyList<Camera> Cameras => CameraList.Items;

    public IReadOnlyList<Light> Lights => LightList.Items;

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
