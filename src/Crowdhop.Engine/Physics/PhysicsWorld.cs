using System.Numerics;
using System.Runtime.CompilerServices;
using Crowdhop.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace Crowdhop.Engine.Physics;

/// <summary>
/// The physics of one <see cref="Core.World"/>, on the physics library: bodies, colliders, the layer collision matrix,
/// contact and trigger notifications and ray casts. It runs in the world's fixed step. Static and kinematic bodies take
/// their transforms before each step; dynamic bodies write theirs after it; then the step's first contacts and trigger
/// arrivals are told to the handlers, on the calling thread. Use it from the main thread only.
/// </summary>
public sealed partial class PhysicsWorld : IPhysicsSimulation, IDisposable
{
    private static readonly ConditionalWeakTable<World, PhysicsWorld> Worlds = new();

    // A removed link leaves a hole, closed up at the start of the next step: removing thousands of bodies (a crowd
    // going away) would otherwise shift the list once for each of them.
    private readonly List<BodyLink?> _links = [];
    private int _removedLinks;
    private readonly List<Collider> _pendingColliders = [];
    private readonly Dictionary<ulong, Collider> _shapeColliders = [];
    private readonly ContactFilter _filter;
    private readonly List<Arbiter> _arbiterScratch = [];
    private readonly HashSet<ulong> _ignoredPairs = new(PairKeyComparer.Instance);
    private bool _disposed;
    private readonly Func<Jitter2.Collision.IDynamicTreeProxy, Jitter2.Collision.IDynamicTreeProxy, bool> _pairFilter;
    private int _filteredMatrixVersion;

    // The library's numbers of this world's bodies and shapes, in a sequence of its own.
    internal readonly LibraryIds.Numbering Ids = new();

    private PhysicsWorld(World world)
    {
        World = world;
        // The library's regular solver takes contacts in the order its pair set holds them, and that set is hashed
        // with a seed the runtime draws anew in every process: the same scene and input would then play out a little
        // differently in every run of the program (enough to decide a level). Its deterministic solver orders them by
        // stable numbers instead.
        Native = Ids.Take(static () => new JWorld { SolveMode = Jitter2.SolveMode.Deterministic });
        _filter = new ContactFilter(this);
        Native.BroadPhaseFilter = _filter;
        Native.NarrowPhaseFilter = _filter;
        _pairFilter = KeepsPair;
        Native.DynamicTree.Filter = _pairFilter;
        BeginCollideHandler = OnBeginCollide;
        _rayPre = RayPreFilter;
        world.AddSimulation(this);
    }

    /// <summary>The physics of <paramref name="world"/>, created (and added to its fixed step) on first use.</summary>
    public static PhysicsWorld For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Worlds.GetValue(world, static w => new PhysicsWorld(w));
    }

    /// <summary>The world this physics belongs to.</summary>
    public World World { get; }

    /// <summary>The layer collision matrix: which layers touch, push and trigger each other.</summary>
    public CollisionMatrix Matrix { get; } = new();

    /// <summary>Gravity in world units per second squared. Default (0, -9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => Native.Gravity.ToNumerics();
        set => Native.Gravity = value.ToJ();
    }

    /// <summary>
    /// Whether a step uses the physics library's worker threads. Default false, so that the same scene and inputs give
    /// the same results. Notifications are told on the calling thread either way.
    /// </summary>
    public bool MultiThreaded { get; set; }

    /// <summary>
    /// Whether contacts are solved in a repeatable order (the library's deterministic solver), so that the same scene
    /// and input give the same results in every process. Default true. False takes the library's regular solver,
    /// faster, whose results vary a little from one process to the next (it orders contacts by a hash the runtime
    /// seeds anew in every process).
    /// </summary>
    public bool RepeatableSolver
    {
        get => Native.SolveMode == Jitter2.SolveMode.Deterministic;
        set => Native.SolveMode = value ? Jitter2.SolveMode.Deterministic : Jitter2.SolveMode.Regular;
    }

    /// <summary>Sub-steps per fixed step, for stability with fast or stacked bodies. Default 1.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is less than 1.</exception>
    public int SubstepCount
    {
        get => Native.SubstepCount;
        set => Native.SubstepCount = value;
    }

    /// <summary>Bodies in the simulation, static ones included.</summary>
    public int BodyCount => _links.Count - _removedLinks;

    /// <summary>The step in seconds that pushes given with <see cref="ForceMode.Force"/> act over: the world's fixed step.</summary>
    internal float StepSeconds => World.Time.FixedDeltaSeconds;

    internal JWorld Native { get; }

    internal readonly Action<Arbiter> BeginCollideHandler;

    /// <summary>Advances the simulation by <paramref name="seconds"/> and tells the handlers of the step's contacts.</summary>
    public void Step(float seconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (seconds <= 0f) return;
        FlushPending();
        CloseUpLinks();
        if (Matrix.Version != _filteredMatrixVersion) RefilterPairs();
        for (int i = 0; i < _links.Count; i++) _links[i]?.PreStep(seconds);
        RayTreeFollowsLayers();
        _filter.BeginStep(MultiThreaded);
        Native.Step(seconds, MultiThreaded);
        RayTreeBodyMoved();
        // Idle workers would otherwise keep spinning for a while and take processors from the drawing that follows.
        if (MultiThreaded) Jitter2.Parallelization.ThreadPool.Instance.PauseWorkers();
        for (int i = 0; i < _links.Count; i++) _links[i]?.PostStep();
        for (int i = 0; i < _links.Count; i++) _links[i]?.AfterWrites();
        CollectTriggerArrivals();
        DispatchEvents();
    }

    /// <summary>
    /// Stops (or lets again) two colliders touching each other, whatever their layers. Existing contacts between them
    /// end at the next step.
    /// </summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (!ignore && a.IgnoreGroup is { } group && ReferenceEquals(group, b.IgnoreGroup)) SpellOut(group);
        ulong key = new TriggerPair(a, b).Key;
        if (ignore)
        {
            if (!IsIgnored(a, b) && _ignoredPairs.Add(key))
            {
                (a.IgnoredWith ??= []).Add(b);
                (b.IgnoredWith ??= []).Add(a);
            }
        }
        else if (_ignoredPairs.Remove(key))
        {
            a.IgnoredWith?.Remove(b);
            b.IgnoredWith?.Remove(a);
        }
        // Contacts of a pair kept apart end, and a pair let touch again is looked for anew, at the next step.
        if (a.Link is not null) a.SyncedLayer = -1;
    }

    /// <summary>
    /// Stops every two of <paramref name="colliders"/> touching each other, whatever their layers: for the limbs of
    /// one ragdoll, which overlap at their joints. Costs time linear in the count; asking again for the same colliders
    /// changes nothing. A collider already kept apart from a group brings that group along. Existing contacts between
    /// them end at the next step.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Asked of the physics of the colliders' world, like IgnoreCollision; the group it keeps happens to live on the colliders.")]
    public void IgnoreCollisionsAmong(IReadOnlyList<Collider> colliders)
    {
        ArgumentNullException.ThrowIfNull(colliders);
        if (colliders.Count < 2) return;
        var group = colliders[0].IgnoreGroup ?? new IgnoreGroup();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            ArgumentNullException.ThrowIfNull(c, nameof(colliders));
            if (ReferenceEquals(c.IgnoreGroup, group)) continue;
            if (c.IgnoreGroup is { } other)
            {
                foreach (var member in other.Members) Enter(member, group);
                other.Members.Clear();
            }
            else Enter(c, group);
        }
    }

    private static void Enter(Collider collider, IgnoreGroup group)
    {
        collider.IgnoreGroup = group;
        group.Members.Add(collider);
        // Contacts made before the group are dropped at the next step, as for a layer change.
        if (collider.Link is not null) collider.SyncedLayer = -1;
    }

    /// <summary>Turns a group into a pair for every two of its members, so that one pair of it can be let touch again.</summary>
    private void SpellOut(IgnoreGroup group)
    {
        var members = group.Members.ToArray();
        group.Members.Clear();
        foreach (var m in members) m.IgnoreGroup = null;
        for (int i = 0; i < members.Length; i++)
            for (int j = i + 1; j < members.Length; j++) IgnoreCollision(members[i], members[j]);
    }

    /// <summary>Drops every ignored pair (and the group) of a collider that is going away.</summary>
    internal void ForgetIgnoredPairs(Collider collider)
    {
        if (collider.IgnoreGroup is { } group)
        {
            group.Members.Remove(collider);
            collider.IgnoreGroup = null;
        }
        if (collider.IgnoredWith is not { } partners) return;
        foreach (var other in partners)
        {
            _ignoredPairs.Remove(new TriggerPair(collider, other).Key);
            other.IgnoredWith?.Remove(collider);
        }
        collider.IgnoredWith = null;
    }

    /// <summary>Pairs of colliders kept apart one by one now (for tests of clean-up).</summary>
    internal int IgnoredPairCount => _ignoredPairs.Count;

    /// <summary>Whether <see cref="IgnoreCollision"/> or <see cref="IgnoreCollisionsAmong"/> keeps the two colliders apart.</summary>
    public bool IsIgnored(Collider a, Collider b) =>
        (a.IgnoreGroup is { } group && ReferenceEquals(group, b.IgnoreGroup) && !ReferenceEquals(a, b))
        || (_ignoredPairs.Count > 0 && _ignoredPairs.Contains(new TriggerPair(a, b).Key));

    /// <summary>Binds colliders activated or changed since the last step, so that queries see them now.</summary>
    public void FlushPending()
    {
        if (_pendingColliders.Count == 0) return;
        for (int i = 0; i < _pendingColliders.Count; i++)
        {
            var c = _pendingColliders[i];
            // One unbound before its turn stays in the list without its flag (see Unbind); asked for again, it is here twice.
            if (!c.PendingBind) continue;
            c.PendingBind = false;
            if (c.IsActiveAndEnabled && !c.IsDestroyed) Bind(c);
        }
        _pendingColliders.Clear();
    }

    internal void RequestBind(Collider collider)
    {
        if (collider.PendingBind) return;
        collider.PendingBind = true;
        _pendingColliders.Add(collider);
    }

    internal void AddBody(RigidBody component)
    {
        if (component.Link is not null) return;
        var link = new BodyLink(this, component.Owner, component);
        component.Link = link;
        AddLink(link);
        RebindCollidersUnder(component.Owner);
    }

    internal void RemoveBody(RigidBody component)
    {
        var link = component.Link;
        if (link is null) return;
        component.Link = null;
        // Colliders that stay active fall back to their own static bodies (or another rigid body above).
        for (int i = link.Colliders.Count - 1; i >= 0; i--)
        {
            var c = link.Colliders[i];
            DetachShape(c);
            if (c.IsActiveAndEnabled) RequestBind(c);
        }
        RemoveLink(link);
    }

    internal void Unbind(Collider collider)
    {
        DetachShape(collider);
        // Left in the list and skipped there: finding it would scan the list, thousands long while a level is set up.
        collider.PendingBind = false;
    }

    internal void RebuildShapes(BodyLink link)
    {
        for (int i = link.Colliders.Count - 1; i >= 0; i--) RequestBind(link.Colliders[i]);
        FlushPending();
    }

    /// <summary>Drops the contacts of a collider whose layer (or ignored pairs) changed and may no longer touch what it touched.</summary>
    internal void OnLayerChanged(Collider collider)
    {
        collider.SyncedLayer = collider.Owner.Layer;
        PlaceInRayTree(collider);
        if (collider.Link is not { } link) return;
        _arbiterScratch.Clear();
        foreach (var arbiter in link.Body.Contacts) _arbiterScratch.Add(arbiter);
        // The library keeps a body's contacts in the order it found them, which follows a pair set hashed with a seed
        // drawn anew in every process; removed in that order they would leave the library's lists, and so the next
        // steps, differently. In the order of their shapes' numbers they are removed the same way in every run.
        _arbiterScratch.Sort(ArbiterOrder);
        foreach (var arbiter in _arbiterScratch)
        {
            ref var data = ref arbiter.Handle.Data;
            var a = ColliderOfShape(data.Key.Key1);
            var b = ColliderOfShape(data.Key.Key2);
            if (a is null || b is null || CanTouch(a, b)) continue;
            Native.Remove(arbiter);
        }
        _arbiterScratch.Clear();
        // Pairs with what it may touch now were never kept while it could not; the physics library looks for them again.
        if (collider.Shape is { } shape) Native.DynamicTree.Update(shape);
        link.Body.SetActivationState(true);
    }

    private static readonly Comparison<Arbiter> ArbiterOrder = static (x, y) =>
    {
        var a = x.Handle.Data.Key;
        var b = y.Handle.Data.Key;
        int c = a.Key1.CompareTo(b.Key1);
        return c != 0 ? c : a.Key2.CompareTo(b.Key2);
    };
    /// <summary>
    /// Which overlapping shapes the physics library keeps as a candidate pair, to test each step: none that can never
    /// touch. A crowd's members pass through each other, and their thousands of overlaps would otherwise each be
    /// looked at and turned down in every step. A layer, ignore or matrix change looks for the pairs again.
    /// </summary>
    private bool KeepsPair(Jitter2.Collision.IDynamicTreeProxy a, Jitter2.Collision.IDynamicTreeProxy b)
    {
        if (!JWorld.DefaultDynamicTreeFilter(a, b)) return false;
        return a is not ILinkedShape la || b is not ILinkedShape lb || CanTouch(la.Collider, lb.Collider);
    }

    private void RefilterPairs()
    {
        _filteredMatrixVersion = Matrix.Version;
        // Setting the filter makes the library gather its candidate pairs again.
        Native.DynamicTree.Filter = _pairFilter;
    }

    internal bool CanTouch(Collider a, Collider b) => Matrix.CanCollide(a.Owner.Layer, b.Owner.Layer) && !IsIgnored(a, b);

    internal Collider? ColliderOfShape(ulong shapeId) => _shapeColliders.GetValueOrDefault(shapeId);

    private void RebindCollidersUnder(SceneObject obj)
    {
        var colliders = new List<Collider>();
        obj.GetComponentsInChildren(colliders);
        foreach (var c in colliders)
            if (c.IsActiveAndEnabled) RequestBind(c);
    }

    private void Bind(Collider collider)
    {
        DetachShape(collider);
        var body = collider.Owner.GetComponentInParent<RigidBody>();
        BodyLink link;
        if (body is { Link: { } bodyLink }) link = bodyLink;
        else
        {
            link = new BodyLink(this, collider.Owner, null);
            AddLink(link);
        }
        var scale = collider.Transform.LossyScale;
        link.ShapeRotationOffset(collider, out var translation, out var rotation, out bool offset);
        RigidBodyShape shape = Ids.Take(() => offset
            ? new LinkedTransformedShape(collider, collider.CreateShape(scale, linked: false), translation, rotation)
            : collider.CreateShape(scale, linked: true));
        link.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        collider.Shape = shape;
        collider.Link = link;
        collider.SyncedLayer = collider.Owner.Layer;
        link.Colliders.Add(collider);
        _shapeColliders[shape.ShapeId] = collider;
        PlaceInRayTree(collider);
        if (link.IsStaticLink) link.ApplyMotionType();
        else link.ApplyMass();
    }

    private void DetachShape(Collider collider)
    {
        LeaveRayTree(collider);
        var link = collider.Link;
        var shape = collider.Shape;
        collider.Link = null;
        collider.Shape = null;
        if (link is null || shape is null) return;
        _shapeColliders.Remove(shape.ShapeId);
        link.Colliders.Remove(collider);
        if (link.Index < 0) return;
        RemoveContactsInOrder(link.Body, shape.ShapeId);
        link.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        if (link.IsStaticLink)
        {
            if (link.Colliders.Count == 0) RemoveLink(link);
            else link.ApplyMotionType();
        }
        else link.ApplyMass();
    }

    private void AddLink(BodyLink link)
    {
        link.Index = _links.Count;
        _links.Add(link);
    }

    private void RemoveLink(BodyLink link)
    {
        int index = link.Index;
        if (index < 0) return;
        // Order is kept (parents were added before their children), so that dynamic children are written after their parents.
        _links[index] = null;
        _removedLinks++;
        link.Index = -1;
        link.Body.BeginCollide -= BeginCollideHandler;
        EndJointsOf(link);
        RemoveContactsInOrder(link.Body, null);
        Native.Remove(link.Body);
    }

    /// <summary>
    /// Removes the contacts of <paramref name="body"/> (those of one shape, or all) in the order of their shapes'
    /// numbers. The library would otherwise remove them itself when the shape or body goes, in the order it found
    /// them, which follows a pair set hashed with a seed the runtime draws anew in every process: the lists it solves
    /// from, and so the game, would then differ between two runs of the same input.
    /// </summary>
    private void RemoveContactsInOrder(Jitter2.Dynamics.RigidBody body, ulong? shapeId)
    {
        _arbiterScratch.Clear();
        foreach (var arbiter in body.Contacts)
        {
            var key = arbiter.Handle.Data.Key;
            if (shapeId is not { } id || key.Key1 == id || key.Key2 == id) _arbiterScratch.Add(arbiter);
        }
        _arbiterScratch.Sort(ArbiterOrder);
        foreach (var arbiter in _arbiterScratch) Native.Remove(arbiter);
        _arbiterScratch.Clear();
    }

    private void CloseUpLinks()
    {
        if (_removedLinks == 0) return;
        int kept = 0;
        for (int i = 0; i < _links.Count; i++)
        {
            if (_links[i] is not { } link) continue;
            link.Index = kept;
            _links[kept++] = link;
        }
        _links.RemoveRange(kept, _links.Count - kept);
        _removedLinks = 0;
    }

    /// <summary>Removes every body and releases the physics library's world.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        World.RemoveSimulation(this);
        Worlds.Remove(World);
        Native.Dispose();
    }
}
