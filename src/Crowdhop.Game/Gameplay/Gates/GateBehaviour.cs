using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Game.Gameplay.Crowd;
using Crowdhop.Game.Gameplay.Road;
using Crowdhop.Game.Gameplay.Settings;

namespace Crowdhop.Game.Gameplay.Gates;

/// <summary>
/// An arch on the road that changes the crowd walking through it: the first member to step under it while the crowd
/// goes forward makes the whole crowd pass, once. The gates of one platform are a choice: the one passed closes the
/// others, so the timing of the hop picks the gate.
/// </summary>
public sealed class GateBehaviour : Component
{
    /// <summary>What the gate does to the crowd that walks through.</summary>
    public GateEffect _effect;

    /// <summary>The crowd that walks through.</summary>
    public PartsManager? _crowd;

    /// <summary>The road's right and forward axes at the gate, and its half extents along them.</summary>
    public Vector3 _right = Vector3.UnitX, _forward = Vector3.UnitZ;
    /// <summary>Half the gate's width across the road and half its depth along it, in world units.</summary>
    public float _halfWidth, _halfDepth;

    /// <summary>The platform the gate stands on.</summary>
    public RoadTriggerBehaviour? _platform;

    /// <summary>
    /// Stands before the platform's middle, so the crowd passes it on the hop on to the platform; otherwise on the hop
    /// off it. The crowd's tail may stand under a gate it has already walked by: it does not pass the gate again.
    /// </summary>
    public bool _onTheWayIn = true;

    /// <summary>The gates of the gate's platform, this one included.</summary>
    public List<GateBehaviour> _choice = [];

    /// <summary>Builds a new crowd member standing at a point, facing along the road; none adds nobody.</summary>
    public Func<Vector3, Vector3, PartBehaviour?>? _spawnMember;

    /// <summary>Shown while the gate can still be passed.</summary>
    public SceneObject? _open;

    /// <summary>What the gate does to the crowd that walks through.</summary>
    public GateEffect Effect => _effect;

    /// <summary>Passed, or closed by the passing of another gate of its platform.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>Whether the crowd walked through this gate.</summary>
    public bool WasPassed { get; private set; }

    /// <summary>Makes the crowd pass when a member steps under the open gate while the crowd hops between platforms.</summary>
    protected override void OnPhysicsStep()
    {
        if (IsClosed || _crowd is null || _crowd.PlayerState != PlayerState.MoveToNextPlatform) return;
        if (_platform is not null && ReferenceEquals(_crowd.CurrentRoadPart, _platform) == _onTheWayIn) return;
        var centre = Transform.Position;
        var parts = _crowd.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            var offset = parts[i].Transform.Position - centre;
            if (MathF.Abs(Vector3.Dot(offset, _right)) > _halfWidth || MathF.Abs(Vector3.Dot(offset, _forward)) > _halfDepth) continue;
            Pass();
            return;
        }
    }

    /// <summary>The crowd walks through: its size becomes what the gate makes of it, at once.</summary>
    public void Pass()
    {
        if (IsClosed || _crowd is null) return;
        foreach (var gate in _choice) gate.Close();
        Close();
        WasPassed = true;
        var members = _crowd.Parts.ToArray();
        int change = _effect.Apply(members.Length) - members.Length;
        if (change > 0) Add(members, change);
        else if (change < 0)
        {
            // Those under the arch go first: the gate takes them as they walk through.
            var centre = Transform.Position;
            Array.Sort(members, (a, b) => Vector3.DistanceSquared(a.Transform.Position, centre).CompareTo(Vector3.DistanceSquared(b.Transform.Position, centre)));
            for (int i = 0; i < -change && i < members.Length; i++) members[i].Death();
        }
    }

    private void Close()
    {
        IsClosed = true;
        if (_open is { IsDestroyed: false } open) open.SetActive(false);
    }

    /// <summary>
    /// New members stand beside the ones there: each a little way from a member towards the crowd's middle, which is
    /// ground as long as the member's own place is, so none of them is born over an edge.
    /// </summary>
    private void Add(PartBehaviour[] members, int count)
    {
        if (_spawnMember is null || members.Length == 0) return;
        var middle = Vector3.Zero;
        foreach (var m in members) middle += m.Transform.Position;
        middle /= members.Length;
        for (int i = 0; i < count; i++)
        {
            var at = members[i % members.Length].Transform.Position;
            float towards = 0.1f + 0.05f * (i / members.Length % 4);
            var place = at + (middle - at) * towards + _forward * (0.06f * (i % 3 - 1));
            _spawnMember(place, _forward);
        }
    }
}
