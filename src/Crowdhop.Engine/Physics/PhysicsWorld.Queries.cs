using System.Numerics;
using Crowdhop.Engine.Core;
using Jitter2.Collision;

namespace Crowdhop.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> for at most
    /// <paramref name="maxDistance"/> and reports the nearest collider on a layer in <paramref name="layerMask"/>.
    /// By default every layer but <see cref="Layers.IgnoreRays"/> is hit and triggers are not. <paramref name="ignore"/>
    /// is never hit, nor is a collider the ray starts inside (a character's own body, say). Of colliders
    /// hit at the same distance (two blocks side by side, say, whose tops a ray between them meets at once), the one
    /// made first is reported.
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
        _ray = new RayQuery(origin.ToJ(), unit.ToJ(), maxDistance, layerMask, triggers, ignore);
        try
        {
            // The library's search keeps the first of equally near hits in the order of its tree, and the tree's shape
            // follows the order in which bodies moved and woke, which follows a pair set hashed anew in every process:
            // the same scene would then see a different block under a member's feet from one run to the next. So each
            // leaf the ray reaches is tested here, and the nearest kept with ties broken by the shapes' numbers.
            var tree = RayTreeFor(layerMask);
            _ = float.IsPositiveInfinity(maxDistance)
                ? tree.RayCast(_ray.Origin, _ray.Direction, _rayPre, null, out _, out _, out _)
                : tree.RayCast(_ray.Origin, _ray.Direction, maxDistance, _rayPre, null, out _, out _, out _);
            // The library narrows its search to the nearest hit as it finds it, and passes over a box its ray enters
            // further away. A collider hit at the same distance, whose box the ray enters a rounding error later than
            // that hit, would then be passed over or not by the order of the search. In the whole scene the search
            // is gone over again up to just beyond the nearest hit, without narrowing, so that every collider as near
            // is looked at; the small tree's leaves tell the search their hits a little further for the same end.
            if (_ray.Nearest is not null && ReferenceEquals(tree, Native.DynamicTree))
            {
                _ray.Narrows = false;
                tree.RayCast(_ray.Origin, _ray.Direction, _ray.Lambda + TieMargin * (1f + _ray.Lambda), _rayPre, null, out _, out _, out _);
            }
            if (_ray.Nearest is not ILinkedShape linked) return false;
            hit = new RaycastHit(linked.Collider, origin + unit * _ray.Lambda, _ray.Normal.ToNumerics(), _ray.Lambda);
            return true;
        }
        finally
        {
            _ray = default;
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

    private const float StartInsideDistance = 1e-4f;

    /// <summary>The ray being cast and the nearest hit found so far.</summary>
    private struct RayQuery(Jitter2.LinearMath.JVector origin, Jitter2.LinearMath.JVector direction, float maxDistance, int mask, QueryTriggers triggers, Collider? ignored)
    {
        public readonly Jitter2.LinearMath.JVector Origin = origin;
        public readonly Jitter2.LinearMath.JVector Direction = direction;
        public readonly float MaxDistance = maxDistance;
        public readonly int Mask = mask;
        public readonly QueryTriggers Triggers = triggers;
        public readonly Collider? Ignored = ignored;
        public IDynamicTreeProxy? Nearest;
        public ulong NearestId;
        public Jitter2.LinearMath.JVector Normal;
        public float Lambda = float.PositiveInfinity;
        // Whether a nearer hit narrows the library's search to it.
        public bool Narrows = true;
    }

    private RayQuery _ray;

    /// <summary>Whether a ray hits anything; see <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggers, Collider)"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRayMask, QueryTriggers triggers = QueryTriggers.Ignore, Collider? ignore = null) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers, ignore);

    /// <summary>Tests one leaf the ray reaches and keeps it when it is the nearest hit yet, or as near and made earlier.</summary>
    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is RayTreeProxy inRayTree) proxy = inRayTree.Shape;
        if (proxy is not ILinkedShape linked || proxy is not Jitter2.Collision.Shapes.RigidBodyShape shape) return false;
        var c = linked.Collider;
        if (ReferenceEquals(c, _ray.Ignored)) return false;
        if ((_ray.Mask & (1 << c.Owner.Layer)) == 0) return false;
        if (_ray.Triggers != QueryTriggers.Collide && c.IsTrigger) return false;
        if (!shape.RayCast(_ray.Origin, _ray.Direction, out var normal, out float lambda)) return false;
        if (!(lambda < _ray.MaxDistance) || lambda > _ray.Lambda) return false;
        if (lambda == _ray.Lambda && shape.ShapeId > _ray.NearestId) return false;
        // A ray that starts inside or on a collider does not hit that collider (a character's own body, say).
        if (lambda <= StartInsideDistance)
        {
            var start = _ray.Origin.ToNumerics() - _ray.Direction.ToNumerics() * (StartInsideDistance * 10f);
            if (StartsInside(proxy, start)) return false;
        }
        bool nearer = lambda < _ray.Lambda;
        _ray.Nearest = proxy;
        _ray.NearestId = shape.ShapeId;
        _ray.Normal = normal;
        _ray.Lambda = lambda;
        // A nearer hit is let through, so that the library narrows its search to it and skips what lies beyond; a hit
        // at the same distance is kept here only, as the library would not take it.
        return nearer && _ray.Narrows;
    }
}
