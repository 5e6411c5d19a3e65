using System.Numerics;
using Crowdhop.Engine.Core;
using Jitter2.Collision;

namespace Crowdhop.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private int _rayMask;
    private QueryTriggers _rayTriggers;

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> for at most
    /// <paramref name="maxDistance"/> and reports the nearest collider on a layer in <paramref name="layerMask"/>.
    /// By default every layer but <see cref="Layers.IgnoreRays"/> is hit and triggers are not. <paramref name="ignore"/>
    /// is never hit: a caster that knows the ray starts inside its own collider saves the second search.
    /// </summary>
    /// <returns>Whether something was hit; <paramref name="hit"/> is default otherwise.</returns>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRayMask, QueryTriggers triggers = QueryTriggers.Ignore, Collider? ignore = null)
    {
        hit = default;
        float length = direction.Length();
        if (length < 1e-12f || !(maxDistance > 0f) || float.IsNaN(length)) return false;
        FlushPending();
        var unit = direction / length;
        _rayMask = layerMask;
        _rayTriggers = triggers;
        _rayIgnored = ignore;
        _rayExcluded.Clear();
        try
        {
            // A ray that starts inside or on a collider does not hit that collider (a character's own body, say):
            // such a hit is set aside and the ray cast again.
            for (int attempt = 0; attempt < MaxRayRetries; attempt++)
            {
                bool found = float.IsPositiveInfinity(maxDistance)
                    ? Native.DynamicTree.RayCast(origin.ToJ(), unit.ToJ(), _rayPre, null, out var proxy, out var normal, out float lambda)
                    : Native.DynamicTree.RayCast(origin.ToJ(), unit.ToJ(), maxDistance, _rayPre, null, out proxy, out normal, out lambda);
                if (!found || proxy is not ILinkedShape linked) return false;
                if (lambda <= StartInsideDistance && StartsInside(proxy, origin - unit * StartInsideDistance * 10f))
                {
                    _rayExcluded.Add(proxy);
                    continue;
                }
                hit = new RaycastHit(linked.Collider, origin + unit * lambda, normal.ToNumerics(), lambda);
                return true;
            }
            return false;
        }
        finally
        {
            _rayExcluded.Clear();
            _rayIgnored = null;
        }
    }

    /// <summary>Whether <paramref name="point"/>, just behind the ray's start, lies inside the shape: the ray then starts inside it or leaves it.</summary>
    private static bool StartsInside(IDynamicTreeProxy proxy, Vector3 point)
    {
        if (proxy is not Jitter2.Collision.Shapes.RigidBodyShape shape || shape.RigidBody is not { } body) return false;
        var orientation = Jitter2.LinearMath.JMatrix.CreateFromQuaternion(body.Orientation);
        var position = body.Position;
        var p = point.ToJ();
        return Jitter2.Collision.NarrowPhase.PointTest(shape, orientation, position, p);
    }

    private const int MaxRayRetries = 8;
    private const float StartInsideDistance = 1e-4f;
    private readonly List<IDynamicTreeProxy> _rayExcluded = new(MaxRayRetries);
    private Collider? _rayIgnored;

    /// <summary>Whether a ray hits anything; see <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggers, Collider)"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRayMask, QueryTriggers triggers = QueryTriggers.Ignore, Collider? ignore = null) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers, ignore);

    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not ILinkedShape linked) return false;
        for (int i = 0; i < _rayExcluded.Count; i++)
            if (ReferenceEquals(_rayExcluded[i], proxy)) return false;
        var c = linked.Collider;
        if (ReferenceEquals(c, _rayIgnored)) return false;
        if ((_rayMask & (1 << c.Owner.Layer)) == 0) return false;
        return _rayTriggers == QueryTriggers.Collide || !c.IsTrigger;
    }
}
