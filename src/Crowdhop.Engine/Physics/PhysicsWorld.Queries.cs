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
    /// By default every layer but <see cref="Layers.IgnoreRays"/> is hit and triggers are not.
    /// </summary>
    /// <returns>Whether something was hit; <paramref name="hit"/> is default otherwise.</returns>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRayMask, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        float length = direction.Length();
        if (length < 1e-12f || !(maxDistance > 0f) || float.IsNaN(length)) return false;
        FlushPending();
        var unit = direction / length;
        _rayMask = layerMask;
        _rayTriggers = triggers;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? Native.DynamicTree.RayCast(origin.ToJ(), unit.ToJ(), _rayPre, null, out var proxy, out var normal, out float lambda)
            : Native.DynamicTree.RayCast(origin.ToJ(), unit.ToJ(), maxDistance, _rayPre, null, out proxy, out normal, out lambda);
        if (!found || proxy is not ILinkedShape linked) return false;
        hit = new RaycastHit(linked.Collider, origin + unit * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    /// <summary>Whether a ray hits anything; see <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggers)"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRayMask, QueryTriggers triggers = QueryTriggers.Ignore) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not ILinkedShape linked) return false;
        var c = linked.Collider;
        if ((_rayMask & (1 << c.Owner.Layer)) == 0) return false;
        return _rayTriggers == QueryTriggers.Collide || !c.IsTrigger;
    }
}
