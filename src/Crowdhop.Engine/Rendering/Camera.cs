using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward axis (+Z), with +X to the right of the picture and +Y up.
/// Screen points are in pixels from the lower left corner of the picture; their z is the depth in front of the camera.
/// </summary>
public sealed class Camera : Component, IIndexedMember
{
    /// <summary>The tag that marks the camera the window shows.</summary>
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;
    private int _pixelWidth = 540;
    private int _pixelHeight = 960;

    int IIndexedMember.ListIndex { get; set; } = -1;

    /// <summary>The camera the window shows in the current world (see <see cref="RenderWorld.MainCamera"/>), or null.</summary>
    public static Camera? Main => Core.World.Current is { } world ? RenderWorld.For(world).MainCamera : null;

    /// <summary>Vertical field of view in degrees, 1 to 179. Default 60.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsNaN(value) ? _fieldOfView : Math.Clamp(value, 1f, 179f);
    }

    /// <summary>Nearest distance drawn. Default 0.3.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>Farthest distance drawn. Default 1000.</summary>
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Colour of the picture where nothing is drawn.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Among several cameras the window shows the one with the highest depth. Default 0.</summary>
    public int Depth { get; set; }

    /// <summary>Layers drawn, one bit per layer. Default all.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Width of the picture in pixels; the window keeps it up to date. Default 540.</summary>
    public int PixelWidth => _pixelWidth;

    /// <summary>Height of the picture in pixels; the window keeps it up to date. Default 960.</summary>
    public int PixelHeight => _pixelHeight;

    /// <summary>Width over height of the picture.</summary>
    public float Aspect => (float)_pixelWidth / _pixelHeight;

    /// <summary>Sets the size of the picture in pixels; the window calls it when its size changes.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A size that is not positive.</exception>
    public void SetPixelSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        _pixelWidth = width;
        _pixelHeight = height;
    }

    /// <summary>From world space to the camera's space (+X right, +Y up, +Z ahead), scale ignored. Row vectors.</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>Left-handed perspective projection of camera space (depth 0 at the near plane, 1 at the far plane). Row vectors.</summary>
    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * EngineMath.Deg2Rad, Aspect, NearClipPlane, FarClipPlane);

    /// <summary>A world point on the picture: x and y in pixels from the lower left corner, z its depth in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var viewport = WorldToViewportPoint(worldPoint);
        return new Vector3(viewport.X * _pixelWidth, viewport.Y * _pixelHeight, viewport.Z);
    }

    /// <summary>A world point on the picture in 0..1 from the lower left corner; z its depth in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var p = Vector3.Transform(worldPoint, WorldToCameraMatrix);
        float depth = p.Z;
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * EngineMath.Deg2Rad);
        // A point on the camera plane has no projection; keep it finite.
        float z = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        float ndcX = p.X / (z * tanHalf * Aspect);
        float ndcY = p.Y / (z * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f, (ndcY + 1f) * 0.5f, depth);
    }

    /// <summary>
    /// How many pixels tall something <paramref name="worldSize"/> tall at <paramref name="worldPoint"/> looks in a picture
    /// <paramref name="screenHeight"/> pixels tall; infinity when the point is not in front of the near plane.
    /// </summary>
    public float PixelSize(Vector3 worldPoint, float worldSize, int screenHeight)
    {
        float depth = Vector3.Dot(worldPoint - Transform.Position, Transform.Forward);
        if (depth <= NearClipPlane) return float.PositiveInfinity;
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * EngineMath.Deg2Rad);
        return worldSize / (2f * depth * tanHalf) * screenHeight;
    }

    /// <summary>The world point at <paramref name="screenPoint"/> (pixels from the lower left) and depth z.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var ray = ScreenPointToRay(new Vector2(screenPoint.X, screenPoint.Y));
        var forward = Transform.Forward;
        float alongForward = Vector3.Dot(ray.Direction, forward);
        return Transform.Position + ray.Direction * (screenPoint.Z / alongForward);
    }

    /// <summary>The ray from the camera through a pixel (from the lower left corner), starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint) =>
        ViewportPointToRay(new Vector2(screenPoint.X / _pixelWidth, screenPoint.Y / _pixelHeight));

    /// <summary>The ray from the camera through a viewport point (0..1 from the lower left corner), starting on the near plane.</summary>
    public Ray ViewportPointToRay(Vector2 viewportPoint)
    {
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * EngineMath.Deg2Rad);
        var local = new Vector3((viewportPoint.X * 2f - 1f) * tanHalf * Aspect, (viewportPoint.Y * 2f - 1f) * tanHalf, 1f);
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(local * NearClipPlane, rotation);
        return new Ray(origin, Vector3.Normalize(Vector3.Transform(local, rotation)));
    }

    /// <summary>Joins the world's cameras.</summary>
    protected override void OnActivated() => RenderWorld.For(World!).CameraList.Add(this);

    /// <summary>Leaves the world's cameras.</summary>
    protected override void OnDeactivated()
    {
        if (World is { } world) RenderWorld.For(world).CameraList.Remove(this);
    }
}
