using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Engine.CameraRig;

/// <summary>
/// Frames a <see cref="TargetGroup"/> with the virtual camera on the same object. The camera keeps the viewing
/// direction of its own rotation, aims at the middle of the group, and moves along that direction to the distance at
/// which every member's sphere fills at most <see cref="FramingSize"/> of the picture at <see cref="MaxFieldOfView"/>.
/// When that distance is below <see cref="MinimumDistance"/> it stays there and narrows the field of view instead.
/// The field of view is never above <see cref="MaxFieldOfView"/>. The group is framed in <see cref="ScreenAreaMin"/> to
/// <see cref="ScreenAreaMax"/>, the whole picture by default: a part of it that the UI leaves free, for instance.
/// </summary>
public sealed class GroupComposer : Component
{
    private float _maxFieldOfView = 60f;
    private bool _hasLast;
    private Vector3 _lastPosition;
    private float _lastFieldOfView;

    /// <summary>The group framed; none leaves the camera where it is.</summary>
    public TargetGroup? Group { get; set; }

    /// <summary>Share of the picture, 0 to 1, that the group may fill on its tighter side. Default 0.8.</summary>
    public float FramingSize { get; set; } = 0.8f;

    /// <summary>Upper bound of the field of view in degrees. Default 60.</summary>
    public float MaxFieldOfView
    {
        get => _maxFieldOfView;
        set => _maxFieldOfView = Math.Clamp(value, 1f, 179f);
    }

    /// <summary>
    /// The lower left corner of the part of the picture the group is framed in, in viewport fractions (0, 0 lower left;
    /// 1, 1 upper right). Default (0, 0).
    /// </summary>
    public Vector2 ScreenAreaMin { get; set; } = Vector2.Zero;

    /// <summary>The upper right corner of that part of the picture. Default (1, 1).</summary>
    public Vector2 ScreenAreaMax { get; set; } = Vector2.One;

    /// <summary>
    /// Where in the area a group that fills it only across sits, from 0 (on its lower edge) to 1 (on its upper
    /// edge); a group that fills the area's height is framed the same at any value. Default 0.5, the middle.
    /// </summary>
    public float VerticalAlignment { get; set; } = 0.5f;

    /// <summary>Lower bound of the field of view in degrees. Default 3.</summary>
    public float MinFieldOfView { get; set; } = 3f;

    /// <summary>Closest the camera comes to the middle of the group. Default 1.</summary>
    public float MinimumDistance { get; set; } = 1f;

    /// <summary>Farthest the camera goes from the middle of the group. Default 1000.</summary>
    public float MaximumDistance { get; set; } = 1000f;

    /// <summary>Seconds the camera takes to settle on a new framing (about 95 %); 0 follows at once. Default 0.5.</summary>
    public float DampingSeconds { get; set; } = 0.5f;

    /// <summary>The framing distance and field of view for the camera's current rotation and <paramref name="aspect"/>; false with no counted members.</summary>
    public bool TryCompose(Quaternion rotation, float aspect, out Vector3 position, out float fieldOfView)
    {
        position = default;
        fieldOfView = MaxFieldOfView;
        if (Group is null || !Group.TryGetBounds(out var min, out var max)) return false;
        var centre = (min + max) * 0.5f;
        var inverse = Quaternion.Conjugate(rotation);
        var areaMin = Vector2.Clamp(Vector2.Min(ScreenAreaMin, ScreenAreaMax), Vector2.Zero, Vector2.One);
        var areaMax = Vector2.Clamp(Vector2.Max(ScreenAreaMin, ScreenAreaMax), Vector2.Zero, Vector2.One);
        var (areaCentre, areaHalf) = FramingArea(areaMin, areaMax);
        float maxFov = MaxFieldOfView;
        float minFov = Math.Clamp(MinFieldOfView, 1f, maxFov);
        float distance = RequiredDistance(Group, centre, inverse, maxFov, aspect, areaCentre, areaHalf);
        // A group with height to spare in the area moves towards the aligned edge: the area shrinks towards that
        // edge for as long as the group still fits in it from the same distance.
        float align = Math.Clamp(VerticalAlignment, 0f, 1f);
        if (align != 0.5f && distance >= MinimumDistance && distance <= MaximumDistance)
        {
            float height = areaMax.Y - areaMin.Y;
            float lo = 0f, hi = 1f;
            for (int i = 0; i < 24; i++)
            {
                float share = (lo + hi) * 0.5f;
                float bottom = areaMin.Y + align * (1f - share) * height;
                var (c, h) = FramingArea(new Vector2(areaMin.X, bottom), new Vector2(areaMax.X, bottom + share * height));
                if (RequiredDistance(Group, centre, inverse, maxFov, aspect, c, h) <= distance * 1.0001f) hi = share;
                else lo = share;
            }
            float fitted = areaMin.Y + align * (1f - hi) * height;
            (areaCentre, areaHalf) = FramingArea(new Vector2(areaMin.X, fitted), new Vector2(areaMax.X, fitted + hi * height));
            distance = RequiredDistance(Group, centre, inverse, maxFov, aspect, areaCentre, areaHalf);
        }
        fieldOfView = maxFov;
        if (distance < MinimumDistance)
        {
            distance = MinimumDistance;
            // The narrowest lens that still fits at the closest distance.
            float lo = minFov, hi = maxFov;
            for (int i = 0; i < 30; i++)
            {
                float mid = (lo + hi) * 0.5f;
                if (RequiredDistance(Group, centre, inverse, mid, aspect, areaCentre, areaHalf) <= distance) hi = mid;
                else lo = mid;
            }
            fieldOfView = hi;
        }
        else if (distance > MaximumDistance) distance = MaximumDistance;
        // Off the picture's middle, the camera slides sideways so the group's middle lands in the middle of the area.
        float tanV = MathF.Tan(fieldOfView * 0.5f * EngineMath.Deg2Rad);
        var offset = new Vector3(areaCentre.X * tanV * aspect, areaCentre.Y * tanV, 1f) * distance;
        position = centre - Vector3.Transform(offset, rotation);
        return true;
    }

    // An area of the picture in -1..1 coordinates, as its middle and half size, shrunk by the framing size.
    private (Vector2 Centre, Vector2 Half) FramingArea(Vector2 min, Vector2 max)
    {
        var low = min * 2f - Vector2.One;
        var high = max * 2f - Vector2.One;
        float framing = Math.Clamp(FramingSize, 0.01f, 1f);
        // An area of no size frames nothing: a sliver of the picture at least.
        var half = Vector2.Max((high - low) * 0.5f * framing, new Vector2(0.01f));
        return ((low + high) * 0.5f, half);
    }

    /// <summary>Moves <paramref name="camera"/> to frame the group, damped over <paramref name="deltaSeconds"/>.</summary>
    internal void Apply(VirtualCamera camera, float aspect, float deltaSeconds)
    {
        var rotation = camera.Transform.Rotation;
        if (!TryCompose(rotation, aspect, out var position, out float fov)) return;
        if (_hasLast && DampingSeconds > 0f && deltaSeconds > 0f)
        {
            float t = 1f - MathF.Exp(-3f * deltaSeconds / DampingSeconds);
            position = Vector3.Lerp(_lastPosition, position, t);
            fov = _lastFieldOfView + (fov - _lastFieldOfView) * t;
        }
        _hasLast = true;
        _lastPosition = position;
        _lastFieldOfView = fov;
        camera.Transform.Position = position;
        camera.FieldOfView = fov;
    }

    /// <summary>Forgets the last framing, so the next one is taken at once.</summary>
    public void Snap() => _hasLast = false;

    /// <summary>Forgets the last framing, so the first one after activation is taken at once.</summary>
    protected override void OnActivated() => _hasLast = false;

    private static float RequiredDistance(TargetGroup group, Vector3 centre, Quaternion inverse, float fov, float aspect, Vector2 areaCentre, Vector2 areaHalf)
    {
        float tanV = MathF.Tan(fov * 0.5f * EngineMath.Deg2Rad);
        float tanH = tanV * aspect;
        float distance = 0f;
        foreach (var m in group.Targets)
        {
            if (!TargetGroup.Counts(m)) continue;
            var p = Vector3.Transform(m.Target.Position - centre, inverse);
            float r = MathF.Max(0f, m.Radius);
            distance = MathF.Max(distance, MathF.Max(
                Along(p.Y, p.Z, r, areaCentre.Y, areaHalf.Y, tanV),
                Along(p.X, p.Z, r, areaCentre.X, areaHalf.X, tanH)));
        }
        return distance;
    }

    // The distance at which a sphere at (side, depth) from the group's middle, with radius r, lies inside both edges of
    // the area along one axis of the picture: an edge at tangent t bounds the sphere when its centre lies r inside that
    // plane. With the middle of the area at c and its half size h (in -1..1), the edges are at (c ± h) × tan.
    private static float Along(float side, float depth, float r, float c, float h, float tan)
    {
        float high = (c + h) * tan, low = (c - h) * tan;
        float toHigh = (r * MathF.Sqrt(1f + high * high) + side - high * depth) / (h * tan);
        float toLow = (r * MathF.Sqrt(1f + low * low) - side + low * depth) / (h * tan);
        return MathF.Max(toHigh, toLow);
    }
}
