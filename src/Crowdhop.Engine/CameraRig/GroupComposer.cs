using System.Numerics;
using Crowdhop.Engine.Core;

namespace Crowdhop.Engine.CameraRig;

/// <summary>
/// Frames a <see cref="TargetGroup"/> with the virtual camera on the same object. The camera keeps the viewing
/// direction of its own rotation, aims at the middle of the group, and moves along that direction to the distance at
/// which every member's sphere fills at most <see cref="FramingSize"/> of the picture at <see cref="MaxFieldOfView"/>.
/// When that distance is below <see cref="MinimumDistance"/> it stays there and narrows the field of view instead.
/// The field of view is never above <see cref="MaxFieldOfView"/>.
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
        float maxFov = MaxFieldOfView;
        float minFov = Math.Clamp(MinFieldOfView, 1f, maxFov);
        float distance = RequiredDistance(Group, centre, inverse, maxFov, aspect);
        fieldOfView = maxFov;
        if (distance < MinimumDistance)
        {
            distance = MinimumDistance;
            // The narrowest lens that still fits at the closest distance.
            float lo = minFov, hi = maxFov;
            for (int i = 0; i < 30; i++)
            {
                float mid = (lo + hi) * 0.5f;
                if (RequiredDistance(Group, centre, inverse, mid, aspect) <= distance) hi = mid;
                else lo = mid;
            }
            fieldOfView = hi;
        }
        else if (distance > MaximumDistance) distance = MaximumDistance;
        position = centre - Vector3.Transform(Vector3.UnitZ, rotation) * distance;
        return true;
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

    protected override void OnActivated() => _hasLast = false;

    private float RequiredDistance(TargetGroup group, Vector3 centre, Quaternion inverse, float fov, float aspect)
    {
        float framing = Math.Clamp(FramingSize, 0.01f, 1f);
        float tanV = MathF.Tan(fov * 0.5f * MathUtil.Deg2Rad) * framing;
        float halfV = MathF.Atan(tanV);
        float halfH = MathF.Atan(tanV * aspect);
        float sinV = MathF.Sin(halfV), cosV = MathF.Cos(halfV);
        float sinH = MathF.Sin(halfH), cosH = MathF.Cos(halfH);
        float distance = 0f;
        foreach (var m in group.Targets)
        {
            if (!TargetGroup.Counts(m)) continue;
            var p = Vector3.Transform(m.Target.Position - centre, inverse);
            float r = MathF.Max(0f, m.Radius);
            // A sphere is inside a side plane of the view when its centre lies at least r inside it.
            float vertical = (r + MathF.Abs(p.Y) * cosV) / sinV - p.Z;
            float horizontal = (r + MathF.Abs(p.X) * cosH) / sinH - p.Z;
            distance = MathF.Max(distance, MathF.Max(vertical, horizontal));
        }
        return distance;
    }
}
