using Crowdhop.Game.Gameplay.Road;

namespace Crowdhop.Game.Gameplay.TapTiming;

/// <summary>
/// The bot's way of playing. Each frame it looks ahead over a little more than one sweep of the crowd across its
/// platform: it follows every member sideways (turning at the borders, picking up the free characters it passes,
/// dying on the obstacles and enemies it walks into) and, for each moment, counts what a tap then would bring: the
/// members that land on the next platform's ground, minus those its hazards would take, plus the free characters in
/// the members' way. It taps when the best moment ahead is now.
/// </summary>
public sealed class SweepPolicy : ITapPolicy
{
    /// <summary>Distance kept from the edge of the ground a member lands on. Default 0.3.</summary>
    public float EdgeMargin { get; init; } = 0.3f;

    /// <summary>Game seconds from the decision to the crowd's start forward (the press, its release and a step). Default 0.08.</summary>
    public float LatencySeconds { get; init; } = 0.08f;

    /// <summary>Time step of the look-ahead, in game seconds. Default 0.04.</summary>
    public float PlanStepSeconds { get; init; } = 0.04f;

    /// <summary>The look-ahead never runs further than this, in game seconds. Default 20.</summary>
    public float MaxHorizonSeconds { get; init; } = 20f;

    /// <summary>What a second of waiting costs in the count, so that of two equal moments the earlier one is taken. Default 0.01.</summary>
    public float WaitCostPerSecond { get; init; } = 0.01f;

    private const float TriggerHalfThickness = 0.15f;
    private const float BorderThickness = 0.3f;

    private struct Walker
    {
        public float S, Z;
        public int Direction;
        public bool Alive;
        // A walker keeps to its row: only the free characters and hazards across its row can ever meet it. Their
        // indices lie in _nearby, from these starts on.
        public int FreeFrom, FreeCount, HazardFrom, HazardCount;
    }

    private readonly List<int> _nearby = [];

    private readonly List<Walker> _walkers = [];
    private readonly List<(ViewCharacter Character, bool Taken)> _free = [];
    private readonly List<(ViewHazard Hazard, int Health)> _hazards = [];
    private List<ViewHazard> _nextHazards = [];
    private List<ViewCharacter> _nextFree = [];
    private readonly List<ViewGate> _gates = [];
    private readonly List<int> _lane = [];
    private float _nextDepthMin, _nextDepthMax, _nextCentre;
    private bool _nextIsTurn;
    private int _platform = -1;
    private double _committedAt = double.NaN;
    private float _committedValue;

    /// <summary>How many seconds from now the last look-ahead found the best moment to tap.</summary>
    public float PlannedInSeconds { get; private set; }

    /// <summary>What the last look-ahead expected the best tap to bring.</summary>
    public float PlannedValue { get; private set; }

    /// <inheritdoc/>
    public bool ShouldTap(GameView view)
    {
        var current = view.Current;
        var next = view.Next;
        if (current is null || next is null) return false;
        var settings = view.Settings;
        float speed = MathF.Max(0.1f, settings.Speed);
        float radius = settings.ActivePartColliderRadius;
        var (groundMin, groundMax) = view.GroundSpan(current);
        // A member turns where its capsule meets the border at the end of the ground.
        float low = groundMin + radius, high = groundMax - radius;
        float period = 2f * MathF.Max(0.1f, high - low) / speed;
        float horizon = MathF.Min(MaxHorizonSeconds, period * 1.25f + LatencySeconds);

        Load(view, current, next, radius);
        var (nextMin, nextMax) = view.GroundSpan(next);
        float dt = PlanStepSeconds;
        int latencySteps = (int)MathF.Round(LatencySeconds / dt);
        int steps = (int)MathF.Ceiling(horizon / dt);
        float best = float.MinValue;
        int bestStep = 0;
        for (int k = 0; k <= steps; k++)
        {
            if (k >= latencySteps)
            {
                int tapStep = k - latencySteps;
                float value = Outcome(nextMin + EdgeMargin, nextMax - EdgeMargin, radius) - WaitCostPerSecond * tapStep * dt;
                if (value > best + 1e-4f)
                {
                    best = value;
                    bestStep = tapStep;
                }
            }
            Advance(dt, speed, low, high, radius);
        }
        PlannedInSeconds = bestStep * dt;
        PlannedValue = best;

        // The plan is kept once made: the look-ahead is not exact, and a moment that keeps slipping ahead never comes.
        // A new plan replaces it only when it promises at least one more member.
        double now = view.World.Time.Seconds;
        if (view.CurrentIndex != _platform)
        {
            _platform = view.CurrentIndex;
            _committedAt = double.NaN;
        }
        if (double.IsNaN(_committedAt) || best >= _committedValue + 1f)
        {
            _committedAt = now + bestStep * dt;
            _committedValue = best;
        }
        if (now + dt * 0.5 < _committedAt) return false;
        _committedAt = double.NaN;
        return true;
    }

    private void Load(GameView view, RoadTriggerBehaviour current, RoadTriggerBehaviour next, float radius)
    {
        _free.Clear();
        foreach (var f in view.FreeCharacters(current)) _free.Add((f, false));
        _hazards.Clear();
        foreach (var h in view.Hazards(current)) _hazards.Add((h, h.Health));
        _walkers.Clear();
        _nearby.Clear();
        foreach (var m in view.Members()) _walkers.Add(Walking(m.S, m.Z, m.Direction, radius));
        _nextHazards = view.Hazards(next);
        _nextFree = view.FreeCharacters(next);
        _gates.Clear();
        // A hop passes the gates beyond the middle of the platform it leaves and those before the middle of the next.
        _gates.AddRange(view.Gates(current, onTheWayIn: false));
        _gates.AddRange(view.Gates(next, onTheWayIn: true));
        (_nextDepthMin, _nextDepthMax) = view.GroundDepth(next);
        var (min, max) = view.GroundSpan(next);
        _nextCentre = (min + max) * 0.5f;
        _nextIsTurn = System.Numerics.Vector3.Dot(next.GetForwardVector(), current.GetForwardVector()) < 0.5f;
    }

    /// <summary>A walker at <paramref name="s"/>, <paramref name="z"/>, with the free characters and hazards across its row.</summary>
    private Walker Walking(float s, float z, int direction, float radius)
    {
        float touch = 2f * radius;
        var w = new Walker { S = s, Z = z, Direction = direction, Alive = true, FreeFrom = _nearby.Count };
        for (int f = 0; f < _free.Count; f++)
            if (MathF.Abs(_free[f].Character.Z - z) < touch) _nearby.Add(f);
        w.FreeCount = _nearby.Count - w.FreeFrom;
        w.HazardFrom = _nearby.Count;
        for (int h = 0; h < _hazards.Count; h++)
        {
            var hazard = _hazards[h].Hazard;
            if (z >= hazard.ZMin - radius && z <= hazard.ZMax + radius) _nearby.Add(h);
        }
        w.HazardCount = _nearby.Count - w.HazardFrom;
        return w;
    }

    private void Advance(float dt, float speed, float low, float high, float radius)
    {
        float touch = 2f * radius;
        for (int i = 0; i < _walkers.Count; i++)
        {
            var w = _walkers[i];
            if (!w.Alive) continue;
            w.S += w.Direction * speed * dt;
            if (w.S > high && w.Direction > 0) { w.S = 2f * high - w.S; w.Direction = -1; }
            else if (w.S < low && w.Direction < 0) { w.S = 2f * low - w.S; w.Direction = 1; }
            for (int n = 0; n < w.FreeCount; n++)
            {
                int f = _nearby[w.FreeFrom + n];
                var (c, taken) = _free[f];
                if (taken || MathF.Abs(c.S - w.S) >= touch) continue;
                _free[f] = (c, true);
                // A joiner walks the way the member that touched it walks.
                _walkers.Add(Walking(c.S, c.Z, w.Direction, radius));
            }
            for (int n = 0; n < w.HazardCount; n++)
            {
                int h = _nearby[w.HazardFrom + n];
                var (hazard, health) = _hazards[h];
                if (health <= 0 || w.S < hazard.SMin - radius || w.S > hazard.SMax + radius || w.Z < hazard.ZMin - radius || w.Z > hazard.ZMax + radius) continue;
                _hazards[h] = (hazard, health - 1);
                w.Alive = false;
                break;
            }
            _walkers[i] = w;
        }
    }

    /// <summary>
    /// What a tap at this moment brings: members landing between the limits, less those left behind when the crowd
    /// arrives, less hazard losses, plus pickups.
    /// </summary>
    private float Outcome(float landMin, float landMax, float radius)
    {
        float value = 0f;
        _lane.Clear();
        for (int i = 0; i < _walkers.Count; i++)
        {
            var w = _walkers[i];
            if (!w.Alive || w.S < landMin || w.S > landMax) continue;
            _lane.Add(i);
        }
        // The crowd arrives when its first member touches the next platform's trigger; whoever is then still short of
        // the ground (or, after a turn, short of the border rising at the row's near end) stays behind.
        float front = float.MinValue, needed;
        if (_nextIsTurn)
        {
            foreach (int i in _lane)
                if (MathF.Abs(_walkers[i].S - _nextCentre) < TriggerHalfThickness + radius) front = MathF.Max(front, _walkers[i].Z);
            if (front == float.MinValue) return 0f;
            float shift = _nextDepthMin - radius - front;
            needed = _nextDepthMin + BorderThickness + radius - shift;
        }
        else
        {
            foreach (int i in _lane) front = MathF.Max(front, _walkers[i].Z);
            foreach (var free in _nextFree)
            {
                if (!(free.Z < (_nextDepthMin + _nextDepthMax) * 0.5f)) continue;
                foreach (int i in _lane)
                    if (MathF.Abs(_walkers[i].S - free.S) < 2f * radius)
                    {
                        // A joiner starts forward a touch ahead of the member that met it.
                        front = MathF.Max(front, _walkers[i].Z + 2f * radius);
                        break;
                    }
            }
            if (front == float.MinValue) return 0f;
            float shift = (_nextDepthMin + _nextDepthMax) * 0.5f - TriggerHalfThickness - radius - front;
            needed = _nextDepthMin - shift;
        }
        int kept = 0;
        for (int j = 0; j < _lane.Count; j++)
        {
            if (_walkers[_lane[j]].Z < needed) continue;
            _lane[kept++] = _lane[j];
        }
        _lane.RemoveRange(kept, _lane.Count - kept);
        value += _lane.Count;
        // The lane's places across, in order: what lies across the row from a hazard or a free character is then
        // found by halving instead of by a walk through the whole lane.
        if (_laneS.Length < _lane.Count) _laneS = new float[Math.Max(_lane.Count, 2 * _laneS.Length)];
        for (int j = 0; j < _lane.Count; j++) _laneS[j] = _walkers[_lane[j]].S;
        var across = _laneS.AsSpan(0, _lane.Count);
        across.Sort();
        foreach (var hazard in _nextHazards)
        {
            float lo = hazard.SMin - radius, hi = hazard.SMax + radius;
            int inLane = FirstAbove(across, hi) - FirstAtLeast(across, lo);
            value -= Math.Min(Math.Max(inLane, 0), hazard.Health);
        }
        float touch = 2f * radius;
        foreach (var free in _nextFree)
        {
            float fs = free.S;
            // The nearest place at or past the free character's, less the reach: |s - fs| < touch there if anywhere.
            int first = FirstNearerThan(across, fs, touch);
            if (first < across.Length && across[first] - fs < touch) value += 1f;
        }
        return value + GateChange(radius);
    }

    private float[] _laneS = new float[64];

    // Searches of the lane's sorted places across, each for the first place where a test starts to hold. They make
    // the same float comparisons as a walk through the lane would.
    private static int FirstAtLeast(ReadOnlySpan<float> sorted, float x)
    {
        int lo = 0, hi = sorted.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (sorted[mid] >= x) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }

    private static int FirstAbove(ReadOnlySpan<float> sorted, float x)
    {
        int lo = 0, hi = sorted.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (sorted[mid] > x) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }

    /// <summary>The first place <c>s</c> with <c>x - s &lt; reach</c>.</summary>
    private static int FirstNearerThan(ReadOnlySpan<float> sorted, float x, float reach)
    {
        int lo = 0, hi = sorted.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (x - sorted[mid] < reach) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }

    /// <summary>
    /// What the gate the hop walks the crowd through does to it: of the open gates ahead, the one a landing member
    /// reaches first is passed (and closes the others of its platform), and it changes the whole crowd as it is then.
    /// Gates reached in the same instant are a toss-up in the game; the worse of them is counted.
    /// </summary>
    private float GateChange(float radius)
    {
        const float SameInstant = 0.1f;
        float soonest = float.MaxValue;
        foreach (var gate in _gates)
            if (Reach(gate, radius) is float d) soonest = MathF.Min(soonest, d);
        if (soonest == float.MaxValue) return 0f;
        int alive = 0;
        foreach (var w in _walkers)
            if (w.Alive) alive++;
        float change = float.MaxValue;
        foreach (var gate in _gates)
            if (Reach(gate, radius) is float d && d <= soonest + SameInstant) change = MathF.Min(change, gate.Effect.Apply(alive) - alive);
        return change;
    }

    /// <summary>How far the lane's first member to walk under the gate has to go to it; null when none does.</summary>
    private float? Reach(ViewGate gate, float radius)
    {
        float? best = null;
        foreach (int i in _lane)
        {
            var w = _walkers[i];
            if (w.S < gate.SMin - radius * 0.5f || w.S > gate.SMax + radius * 0.5f || w.Z > gate.ZMax) continue;
            float distance = gate.ZMin - w.Z;
            if (best is not float b || distance < b) best = distance;
        }
        return best;
    }
}
