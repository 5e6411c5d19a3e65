using Crowdhop.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Crowdhop.Engine.Physics;

// Rays that leave the crowd out: a second, small tree of the colliders on the other layers.
public sealed partial class PhysicsWorld
{
    private int _crowdLayers;
    private readonly DynamicTree _rayTree = new(static (_, _) => false);
    // Whether a body in the small tree moved since it was last brought up to date.
    private bool _rayTreeMoved;
    // The world's count of layer changes when every collider's place in the small tree last followed its layer.
    private int _rayTreeLayerChanges = -1;

    /// <summary>
    /// The layers of the many bodies that move together, such as a crowd's members (a layer mask). The colliders on
    /// all other layers are kept in a second, small tree as well, and a ray whose layer mask leaves every one of these
    /// layers out searches that tree alone. A ray then finds what it would find in the whole scene, only sooner: in a
    /// packed crowd a ray from one member's feet would pass the boxes of a dozen others before it reached the ground.
    /// Default 0: every ray searches the whole scene.
    /// </summary>
    public int CrowdLayers
    {
        get => _crowdLayers;
        set
        {
            if (_crowdLayers == value) return;
            _crowdLayers = value;
            foreach (var collider in _shapeColliders.Values) PlaceInRayTree(collider);
            _rayTreeLayerChanges = World.LayerChanges;
        }
    }

    /// <summary>The tree a ray with <paramref name="layerMask"/> searches, brought up to date for it.</summary>
    private DynamicTree RayTreeFor(int layerMask)
    {
        // A layer changed since the colliders last followed theirs (they do before each step): the whole scene, which
        // reads each collider's layer as the ray meets it.
        if (_crowdLayers == 0 || (layerMask & _crowdLayers) != 0 || _rayTreeLayerChanges != World.LayerChanges) return Native.DynamicTree;
        if (_rayTreeMoved)
        {
            _rayTreeMoved = false;
            _rayTree.Update(multiThread: false, dt: 0f);
        }
        return _rayTree;
    }

    /// <summary>Puts a bound collider in the small tree, or takes it out, as its layer says.</summary>
    private void PlaceInRayTree(Collider collider)
    {
        bool belongs = _crowdLayers != 0 && collider.Shape is not null && (_crowdLayers & (1 << collider.Owner.Layer)) == 0;
        if (belongs == collider.RayProxy is not null) return;
        if (!belongs)
        {
            LeaveRayTree(collider);
            return;
        }
        collider.RayProxy = new RayTreeProxy(collider.Shape!);
        _rayTree.AddProxy(collider.RayProxy);
    }

    private void LeaveRayTree(Collider collider)
    {
        if (collider.RayProxy is not { } proxy) return;
        _rayTree.RemoveProxy(proxy);
        collider.RayProxy = null;
    }

    /// <summary>Every collider now follows its layer: called once the step has looked at all of them.</summary>
    private void RayTreeFollowsLayers() => _rayTreeLayerChanges = World.LayerChanges;

    /// <summary>A body with colliders in the small tree moved: the tree is brought up to date before the next ray.</summary>
    internal void RayTreeBodyMoved() => _rayTreeMoved = true;

    /// <summary>A collider's shape in the small tree: its place in the tree, its box as the shape's own.</summary>
    // Far beyond the rounding of a hit and of a box's entry point, far below any distance that tells two colliders apart.
    private const float TieMargin = 1e-4f;

    internal sealed class RayTreeProxy(RigidBodyShape shape) : IDynamicTreeProxy, IUpdatableBoundingBox, IRayCastable
    {
        private JBoundingBox _box = shape.WorldBoundingBox;

        public RigidBodyShape Shape { get; } = shape;

        public int NodePtr { get; set; } = -1;

        int IPartitionedSetIndex.SetIndex { get; set; } = -1;

        public JVector Velocity => Shape.Velocity;

        public JBoundingBox WorldBoundingBox => _box;

        public void UpdateWorldBoundingBox(float dt = 0f) => _box = Shape.WorldBoundingBox;

        /// <summary>
        /// The shape's own hit, told to the tree's search a hair further than it is. The search then passes over only
        /// what lies beyond: a collider hit at the same distance, whose box the search meets a rounding error later
        /// than the hit, is still looked at, so that of equally near colliders the one made first is always kept.
        /// </summary>
        public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
        {
            bool hit = Shape.RayCast(origin, direction, out normal, out lambda);
            lambda += TieMargin * (1f + lambda);
            return hit;
        }
    }
}
