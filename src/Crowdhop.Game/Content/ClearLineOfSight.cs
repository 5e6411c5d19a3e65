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

    /// <summary>Members looked at in one frame at most; a large crowd is sampled evenly. Default 48.</summary>
    public int MaximumMembers = 48;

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
        for (int b = 0; b < blockers.Count; b++)
        {
            var blocker = blockers[b];
            bool inTheWay = false;
            for (int s = 0; s < blocker.ShapeCount && !inTheWay; s++)
            {
                var (centre, radius) = blocker.Shape(s);
                inTheWay = Vector3.DistanceSquared(eye, centre) <= radius * radius;
                for (int i = 0; i < count && !inTheWay; i += stride)
                {
                    var member = parts![i];
                    if (member is null || member.IsDestroyed || member.State != PartState.Active) continue;
                    inTheWay = SegmentMeetsSphere(eye, member.Transform.Position + Vector3.UnitY * MemberHeight, centre, radius);
                }
            }
            blocker.SetHidden(inTheWay);
        }
    }

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> passes within <paramref name="radius"/> of <paramref name="centre"/>.</summary>
    public static bool SegmentMeetsSphere(Vector3 a, Vector3 b, Vector3 centre, float radius)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(centre - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(a + ab * t, centre) <= radius * radius;
    }
}
