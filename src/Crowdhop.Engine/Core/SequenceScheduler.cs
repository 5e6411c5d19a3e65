/*
 * Coroutine-style scheduling built on one pooled record per sequence or delayed call. Start and
 * Delay rent an Entry and list it in _running; each Resume method then walks that list and hands
 * entries whose wait is over to Advance, which runs the next step and lets Accept turn the yielded
 * value into a new wait. Finish only marks an entry Done, so the list can be walked while steps
 * start and stop sequences. Compact, called after a pass or by Clear, removes the marked entries
 * and frees their slots.
 */
using System.Collections;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Diagnostics;

namespace Crowdhop.Engine.Core;

/// <summary>
/// Runs the timed sequences and delayed calls of a world. A sequence's first step runs when it starts; after that it
/// resumes only at the points of the frame that its wait names, and never twice for one wait. Waits for a frame,
/// for time or for a condition are checked after the update pass and never end in the frame they began.
/// </summary>
public sealed class SequenceScheduler
{
    /// <summary>
    /// Bounds the steps one Advance may take without a real wait; a routine that kept yielding
    /// handles of ended sequences would otherwise loop forever and freeze the frame.
    /// </summary>
    private const int MaxImmediateSteps = 10_000;

    private readonly World _world;
    /// <summary>
    /// Indexed by Entry.Slot and never shrunk, so a handle's slot number stays valid as an index;
    /// entries are reused through _freeSlots.
    /// </summary>
    private readonly List<Entry> _slots = [];
    private readonly Stack<int> _freeSlots = new();
    /// <summary>
    /// In start order, with finished entries still present until Compact runs.
    /// </summary>
    private readonly List<Entry> _running = [];
    private long _endOfFramePass;
    private bool _needsCompaction;

    internal SequenceScheduler(World world) => _world = world;

    /// <summary>Sequences and delayed calls now waiting.</summary>
    public int RunningCount
    {
        get
        {
            // Finished entries stay listed until compaction, so the list's Count could be too
            // high.
            int n = 0;
            foreach (var e in _running) if (e.Kind != WaitKind.Done) n++;
            return n;
        }
    }

    /// <summary>Whether the handle's sequence is still running.</summary>
    public bool IsRunning(SequenceHandle handle) =>
        !handle.IsNone && handle.Slot < _slots.Count && _slots[handle.Slot] is { } e && e.Generation == handle.Generation && e.Kind != WaitKind.Done;

    internal SequenceHandle Start(Component owner, IEnumerator routine)
    {
        var entry = Rent();
        entry.Owner = owner;
        entry.OwnerObject = owner.Owner;
        entry.Routine = routine;
        _running.Add(entry);
        // Taken before the first step, which may already end the sequence; the caller then gets a
        // handle for which IsRunning is false.
        var handle = entry.Handle;
        Advance(entry);
        return handle;
    }

    /// <summary>Calls <paramref name="action"/> once after <paramref name="seconds"/> of game time (or real time).</summary>
    public SequenceHandle Delay(float seconds, Action action, bool realTime = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        var entry = Rent();
        entry.Action = action;
        _running.Add(entry);
        SetTimed(entry, realTime ? WaitKind.RealSeconds : WaitKind.GameSeconds, seconds);
        return entry.Handle;
    }

    /// <summary>Stops one sequence or delayed call; a stale or empty handle does nothing.</summary>
    public void Stop(SequenceHandle handle)
    {
        if (IsRunning(handle)) Finish(_slots[handle.Slot]);
    }

    /// <summary>Stops the handle's sequence only if <paramref name="owner"/> runs it.</summary>
    internal void Stop(SequenceHandle handle, Component owner)
    {
        if (IsRunning(handle) && ReferenceEquals(_slots[handle.Slot].Owner, owner)) Finish(_slots[handle.Slot]);
    }

    internal void StopAll(Component owner)
    {
        foreach (var e in _running)
            if (e.Kind != WaitKind.Done && ReferenceEquals(e.Owner, owner)) Finish(e);
    }

    internal void StopAllOf(SceneObject obj)
    {
        foreach (var e in _running)
            if (e.Kind != WaitKind.Done && ReferenceEquals(e.OwnerObject, obj)) Finish(e);
    }

    internal void Clear()
    {
        foreach (var e in _running)
            if (e.Kind != WaitKind.Done) Finish(e);
        Compact();
    }

    internal void ResumePhysicsWaits()
    {
        long step = _world.Time.PhysicsStepCount;
        // Steps may append entries, so the walk goes by index and stops at the count taken here;
        // sequences started during the pass are not visited by it.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _running[i];
            if (e.Kind == WaitKind.PhysicsStep && e.Stamp < step) Advance(e);
        }
        Compact();
    }

    internal void ResumeFrameWaits()
    {
        var time = _world.Time;
        long frame = time.FrameCount;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _running[i];
            // A wait begun in frame 10 has stamp 10 and is skipped for all of frame 10, so even a
            // delay of 0 seconds fires in frame 11 at the earliest.
            if (e.Stamp >= frame) continue;
            bool ready = e.Kind switch
            {
                WaitKind.Frame => true,
                WaitKind.GameSeconds => time.Seconds >= e.Until,
                WaitKind.RealSeconds => time.RealSeconds >= e.Until,
                WaitKind.Condition => CheckCondition(e),
                WaitKind.Sequence => !IsRunning(e.WaitingOn),
                _ => false,
            };
            if (ready) Advance(e);
        }
        Compact();
    }

    internal void ResumeEndOfFrameWaits()
    {
        // The counter rises before the walk, which separates old waits from new ones. A wait
        // stamped 4 resumes in pass 5; if that step yields end of frame again, it is stamped 5 and
        // 5 < 5 holds it until pass 6.
        long pass = ++_endOfFramePass;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _running[i];
            if (e.Kind == WaitKind.EndOfFrame && e.Stamp < pass) Advance(e);
        }
        Compact();
    }

    private bool CheckCondition(Entry e)
    {
        try { return e.Condition!.IsMet; }
        catch (Exception ex)
        {
            // Reported before Finish, which clears the owner that the report names. Returning
            // false then keeps the pass from advancing the ended entry.
            Report(e, ex);
            Finish(e);
            return false;
        }
    }

    private void Advance(Entry e)
    {
        if (e.Action is { } action)
        {
            // Finished before the call, so the action runs once at most and its handle already
            // counts as ended while it runs.
            Finish(e);
            try { action(); }
            catch (Exception ex) { _world.ReportFailure("a delayed call", ex); }
            return;
        }

        for (int guard = 0; guard < MaxImmediateSteps; guard++)
        {
            // A condition may stop its own sequence and still return true; Finish has then cleared
            // Routine, and there is nothing left to step.
            if (e.Kind == WaitKind.Done) return;
            bool more;
            var routine = e.Routine!;
            // While this is set, Finish leaves disposal to this method, because the enumerator is
            // still in the middle of MoveNext.
            e.Running = true;
            try { more = routine.MoveNext(); }
            catch (Exception ex)
            {
                e.Running = false;
                Report(e, ex);
                Finish(e);
                return;
            }
            e.Running = false;
            if (e.Kind == WaitKind.Done)
            {
                // Stopped from inside its own step: the step ran to its end; clean up only now.
                DisposeRoutine(routine);
                return;
            }
            if (!more)
            {
                var ended = e.Handle;
                Finish(e);
                // Only a normal end wakes waiters here. Waiters on a stopped or failed sequence,
                // or on a delayed call, are released by ResumeFrameWaits once IsRunning turns
                // false.
                ResumeWaitersOf(ended);
                return;
            }
            if (Accept(e, e.Routine!.Current)) return;
        }
        Log.Error($"A sequence on '{e.OwnerObject?.Name}' continued {MaxImmediateSteps} times without waiting and was stopped.", e.OwnerObject);
        Finish(e);
    }

    /// <summary>A sequence that waits for another resumes as soon as that one ends, in the same pass.</summary>
    private void ResumeWaitersOf(SequenceHandle ended)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            var w = _running[i];
            if (w.Kind == WaitKind.Sequence && w.WaitingOn == ended) Advance(w);
        }
    }

    /// <summary>Sets the entry's wait from a yielded value; false when the sequence should continue at once.</summary>
    private bool Accept(Entry e, object? yielded)
    {
        var time = _world.Time;
        switch (yielded)
        {
            case null:
                SetWait(e, WaitKind.Frame, time.FrameCount);
                return true;
            case Wait.Marker marker:
                long stamp = marker.Kind switch
                {
                    WaitKind.PhysicsStep => time.PhysicsStepCount,
                    WaitKind.EndOfFrame => _endOfFramePass,
                    _ => time.FrameCount,
                };
                SetWait(e, marker.Kind, stamp);
                return true;
            case Wait.Timed timed:
                SetTimed(e, timed.Kind, timed.Duration);
                return true;
            case Wait.Condition condition:
                e.Condition = condition;
                SetWait(e, WaitKind.Condition, time.FrameCount);
                return true;
            case SequenceHandle handle:
                // Waiting on something already over costs no frame: false makes Advance take the
                // next step at once.
                if (!IsRunning(handle)) return false;
                e.WaitingOn = handle;
                SetWait(e, WaitKind.Sequence, time.FrameCount);
                return true;
            case IEnumerator nested:
                if (e.Owner is null || !e.OwnerObject!.ActiveInHierarchy) { Finish(e); return true; }
                // The child is a separate entry with the same owner, and its first step runs
                // inside this call. Stopping the parent later does not stop the child.
                var child = Start(e.Owner, nested);
                // The child's first step may have stopped this sequence; setting a wait now would
                // overwrite Done and revive an entry with no routine.
                if (e.Kind == WaitKind.Done) return true;
                if (!IsRunning(child)) return false;
                e.WaitingOn = child;
                SetWait(e, WaitKind.Sequence, time.FrameCount);
                return true;
            default:
                Log.Error($"A sequence on '{e.OwnerObject?.Name}' yielded {yielded.GetType().Name}, which is not a wait; it was stopped.", e.OwnerObject);
                Finish(e);
                return true;
        }
    }

    private void SetTimed(Entry e, WaitKind kind, float seconds)
    {
        var time = _world.Time;
        double now = kind == WaitKind.RealSeconds ? time.RealSeconds : time.Seconds;
        // Negative durations count as 0. Two seconds asked for at 12.5 on the chosen clock give
        // 14.5.
        e.Until = now + Math.Max(0f, seconds);
        SetWait(e, kind, time.FrameCount);
    }

    private static void SetWait(Entry e, WaitKind kind, long stamp)
    {
        e.Kind = kind;
        e.Stamp = stamp;
    }

    private void Report(Entry e, Exception ex)
    {
        // Owner is also null when a sequence stopped itself in the same step that then threw,
        // since Finish has cleared it.
        if (e.Owner is not null) _world.ReportFailure(e.Owner, "a timed sequence", ex);
        else _world.ReportFailure("a timed sequence", ex);
    }

    private Entry Rent()
    {
        Entry entry;
        if (_freeSlots.Count > 0) entry = _slots[_freeSlots.Pop()];
        else
        {
            entry = new Entry { Slot = _slots.Count };
            _slots.Add(entry);
        }
        // The first use gives generation 1, so the default handle's 0 matches no entry, and each
        // reuse makes older handles stale.
        entry.Generation++;
        entry.Kind = WaitKind.Frame;
        // Until the first real wait is set, the entry counts as running, yet this stamp keeps
        // ResumeFrameWaits from picking it up.
        entry.Stamp = long.MaxValue;
        entry.InUse = true;
        return entry;
    }

    /// <summary>
    /// Safe to repeat: a second call returns at once, including one made from the routine's own
    /// clean-up, because Done is set before disposal. The slot and generation stay as they are
    /// until the slot is rented again.
    /// </summary>
    private void Finish(Entry e)
    {
        if (e.Kind == WaitKind.Done) return;
        e.Kind = WaitKind.Done;
        var routine = e.Routine;
        e.Routine = null;
        e.Owner = null;
        e.OwnerObject = null;
        e.Action = null;
        e.Condition = null;
        e.WaitingOn = default;
        _needsCompaction = true;
        if (!e.Running) DisposeRoutine(routine);
    }

    /// <summary>
    /// Disposing a suspended iterator runs its pending finally blocks. An exception from them is
    /// reported, not passed on, so the pass or stop in progress continues.
    /// </summary>
    private void DisposeRoutine(IEnumerator? routine)
    {
        if (routine is not IDisposable disposable) return;
        try { disposable.Dispose(); }
        catch (Exception ex) { _world.ReportFailure("the clean-up of a timed sequence", ex); }
    }

    /// <summary>
    /// Slots are freed only here, so Rent cannot reuse an entry that is still listed. Survivors
    /// slide forward in order: A, finished B, C becomes A, C, and the one leftover place at the end
    /// is cut off.
    /// </summary>
    private void Compact()
    {
        if (!_needsCompaction) return;
        _needsCompaction = false;
        int write = 0;
        for (int read = 0; read < _running.Count; read++)
        {
            var e = _running[read];
            if (e.Kind != WaitKind.Done) _running[write++] = e;
            else if (e.InUse)
            {
                e.InUse = false;
                _freeSlots.Push(e.Slot);
            }
        }
        _running.RemoveRange(write, _running.Count - write);
    }

    private sealed class Entry
    {
        public int Slot;
        public int Generation;
        public bool InUse;
        public bool Running;
        public WaitKind Kind;
        /// <summary>
        /// The count at which the wait began, in the unit of its Kind: physics steps, end-of-frame
        /// passes, or frames for the rest.
        /// </summary>
        public long Stamp;
        /// <summary>
        /// Clock time at which a timed wait ends, read on the game or real clock according to Kind;
        /// other kinds ignore it.
        /// </summary>
        public double Until;
        public Component? Owner;
        public SceneObject? OwnerObject;
        public IEnumerator? Routine;
        public Action? Action;
        public Wait.Condition? Condition;
        public SequenceHandle WaitingOn;

        public SequenceHandle Handle => new(Slot, Generation);
    }
}
