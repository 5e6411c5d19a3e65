using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Game.Gameplay.Crowd;

namespace Crowdhop.Game.Content;

/// <summary>
/// Keeps the view from the camera on its object to the crowd clear: scenery (<see cref="SightBlocker"/>) that comes
/// between the two, or holds the camera inside it, is hidden until it is out of the way. Runs once the camera has
/// been placed for the frame.
/// </summary>
public sealed class ClearLineOfSight : Component
{
    private World? _subscribed;
    private PartsManager? _crowd;

    /// <summary>Members looked at in one frame at most, past the scenery that may be in the way; a larger crowd is sampled evenly. Default 512.</summary>
    public int MaximumMembers = 512;

    /// <summary>Height over a member's feet that the camera must see. Default 0.9, about the middle of the body.</summary>
    public float MemberHeight = 0.9f;

    /// <summary>Starts clearing the view after every late update of its world.</summary>
    protected override void OnActivated()
    {
        // After the camera brain, which moves this object after every late update.
        _subscribed = World;
        if (_subscribed is not null) _subscribed.AfterLateUpdate += Clear;
    }

    /// <summary>Stops clearing the view.</summary>
    protected override void OnDeactivated()
    {
        if (_subscribed is not null) _subscribed.AfterLateUpdate -= Clear;
        _subscribed = null;
    }

    /// <summary>Hides the scenery in the way and shows again what no longer is; the world runs it every frame.</summary>
    public void Clear()
    {
        if (World is not { } world) return;
        var blockers = SightBlocker.ActiveIn(world);
        if (blockers.Count == 0) return;
        if (_crowd is null || _crowd.IsDestroyed || !_crowd.IsActiveAndEnabled) _crowd = world.FindFirst<PartsManager>();
        var eye = Transform.Position;
        var parts = _crowd?.Parts;
        int count = parts?.Count ?? 0;
        int stride = Math.Max(1, (count + MaximumMembers - 1) / Math.Max(1, MaximumMembers));
        // Every line of sight to a member lies within the crowd's reach of the line to its middle: scenery clear of
        // that is clear of them all, and only what comes near it is looked at member by member.
        var (middle, reach) = CrowdBounds(parts, count);
        for (int b = 0; b < blockers.Count; b++)
        {
            var blocker = blockers[b];
            bool inTheWay = false;
            for (int s = 0; s < blocker.ShapeCount && !inTheWay; s++)
            {
                var (centre, radius) = blocker.Shape(s);
                inTheWay = Vector3.DistanceSquared(eye, centre) <= radius * radius;
                if (inTheWay || !SegmentMeetsSphere(eye, middle, centre, radius + reach)) continue;
                for (int i = 0; i < count && !inTheWay; i += stride)
                {
                    var member = parts![i];
                    if (!Stands(member)) continue;
                    inTheWay = SegmentMeetsSphere(eye, member.Transform.Position + Vector3.UnitY * MemberHeight, centre, radius);
                }
            }
            blocker.SetHidden(inTheWay);
        }
    }

    /// <summary>The middle of the points the camera must see on the crowd's standing members, and how far the furthest lies from it.</summary>
    private (Vector3 Middle, float Reach) CrowdBounds(IReadOnlyList<PartBehaviour>? parts, int count)
    {
        var sum = Vector3.Zero;
        int seen = 0;
        for (int i = 0; i < count; i++)
        {
            var member = parts![i];
            if (!Stands(member)) continue;
            sum += member.Transform.Position;
            seen++;
        }
        if (seen == 0) return (Transform.Position, 0f);
        var middle = sum / seen + Vector3.UnitY * MemberHeight;
        float reachSquared = 0f;
        for (int i = 0; i < count; i++)
        {
            var member = parts![i];
            if (!Stands(member)) continue;
            reachSquared = MathF.Max(reachSquared, Vector3.DistanceSquared(member.Transform.Position + Vector3.UnitY * MemberHeight, middle));
        }
        return (middle, MathF.Sqrt(reachSquared));
    }

    private static bool Stands(PartBehaviour? member) => member is { IsDestroyed: false, State: PartState.Active };

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> passes within <paramref name="radius"/> of <paramref name="centre"/>.</summary>
    public static bool SegmentMeetsSphere(Vector3 a, Vector3 b, Vector3 centre, float radius)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(centre - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(a + ab * t, centre) <= radius * radius;
    }
}
