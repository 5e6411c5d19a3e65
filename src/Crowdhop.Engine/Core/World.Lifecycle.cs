/*
 * Takes components through creation, activation, first update, deactivation and destruction as
 * their objects are switched on, switched off or destroyed. Flags on each component record the
 * steps already taken, so a repeated call does nothing. Activation puts a component in the pass
 * lists that the frame loop runs and queues its first update; deactivation takes it out of those
 * lists. Destroy requests only queue, and ProcessDestroyQueue carries them out late in the frame
 * or when the world is disposed. An exception from a component's step is reported and the
 * remaining components still get theirs.
 */
namespace Crowdhop.Engine.Core;

public sealed partial class World
{
    /// <summary>
    /// Under an inactive owner nothing happens yet: RefreshActivation creates the component once
    /// the owner becomes active.
    /// </summary>
    internal void OnComponentAdded(Component component)
    {
        var owner = component.Owner;
        if (!owner.ActiveInHierarchy) return;
        using var current = MakeCurrent();
        EnsureCreated(component);
        // The creation step may have switched the owner off, and Activate does not check the owner
        // itself.
        if (owner.ActiveInHierarchy) Activate(component);
    }

    /// <summary>
    /// Applies the component's Enabled value. Before creation there is nothing to apply, because
    /// Activate reads Enabled itself when its turn comes.
    /// </summary>
    internal void RefreshComponent(Component component)
    {
        if (!component.Owner.ActiveInHierarchy || (component.Flags & ComponentFlags.Created) == 0) return;
        using var current = MakeCurrent();
        if (component.Enabled) Activate(component);
        else Deactivate(component);
    }

    /// <summary>
    /// Brings an object and its descendants in line with their active flags. The new activity of the whole subtree is
    /// settled first, so a creation step already sees its active descendants; then, parents first, every component of
    /// an object that became active is created (the first time) and activated, or, for one that became inactive,
    /// deactivated.
    /// </summary>
    internal void RefreshActivation(SceneObject obj)
    {
        using var current = MakeCurrent();
        var changed = new List<SceneObject>();
        Settle(obj, changed);
        foreach (var o in changed)
        {
            var components = o.Components;
            if (o.ActiveInHierarchy)
            {
                // Count and the active flag are read again on each turn, since a step may add
                // components or switch the object off. One added here has already gone through
                // OnComponentAdded, so its calls do nothing.
                for (int i = 0; i < components.Count && o.ActiveInHierarchy; i++)
                {
                    var c = components[i];
                    EnsureCreated(c);
                    if (o.ActiveInHierarchy) Activate(c);
                }
            }
            else
            {
                Sequences.StopAllOf(o);
                for (int i = 0; i < components.Count; i++) Deactivate(components[i]);
            }
        }
    }

    /// <summary>
    /// Records an object before its children, which gives the caller its parents-first order.
    /// Children are visited even when the object itself did not change.
    /// </summary>
    private static void Settle(SceneObject obj, List<SceneObject> changed)
    {
        bool active = obj.ComputeActiveInHierarchy();
        if (active != obj.ActiveInHierarchy)
        {
            obj.ActiveInHierarchy = active;
            changed.Add(obj);
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Settle(children[i].Owner, changed);
    }

    private void EnsureCreated(Component c)
    {
        if ((c.Flags & (ComponentFlags.Created | ComponentFlags.Destroyed)) != 0) return;
        // Set before the call, so a nested refresh cannot create the component twice. A creation
        // step that throws still counts as done and is not retried.
        c.Flags |= ComponentFlags.Created;
        c.RegistrationOrder = NextRegistration();
        try { c.InvokeCreated(); }
        catch (Exception ex) { ReportFailure(c, "OnCreated", ex); }
    }

    private void Activate(Component c)
    {
        if ((c.Flags & (ComponentFlags.Activated | ComponentFlags.Destroyed)) != 0 || !c.Enabled) return;
        if ((c.Flags & ComponentFlags.Created) == 0) return;
        // Set before the step runs: if OnActivated disables the component, Deactivate sees the
        // flag and undoes the list entries.
        c.Flags |= ComponentFlags.Activated;
        var steps = LifecycleOverrides.Of(c.GetType());
        if ((steps & LifecycleOverrides.Steps.Update) != 0) _updates.Add(c);
        if ((steps & LifecycleOverrides.Steps.LateUpdate) != 0) _lateUpdates.Add(c);
        if ((steps & LifecycleOverrides.Steps.Physics) != 0) _physicsSteps.Add(c);
        // The first update happens once in a component's life, so reactivation after it queues
        // nothing.
        if ((c.Flags & (ComponentFlags.Started | ComponentFlags.StartQueued)) == 0)
        {
            c.Flags |= ComponentFlags.StartQueued;
            _pendingStarts.Add(c);
        }
        try { c.InvokeActivated(); }
        catch (Exception ex) { ReportFailure(c, "OnActivated", ex); }
    }

    /// <summary>
    /// Leaves any queued first update in place; RunPendingStarts skips it if the component is still
    /// inactive by then.
    /// </summary>
    private void Deactivate(Component c)
    {
        if ((c.Flags & ComponentFlags.Activated) == 0) return;
        c.Flags &= ~ComponentFlags.Activated;
        _updates.Remove(c);
        _lateUpdates.Remove(c);
        _physicsSteps.Remove(c);
        try { c.InvokeDeactivated(); }
        catch (Exception ex) { ReportFailure(c, "OnDeactivated", ex); }
    }

    /// <summary>Runs the first update of every component activated since the last pass, including ones they activate.</summary>
    private void RunPendingStarts()
    {
        // If A's first update activates B, B lands in the emptied pending list and runs in round
        // two of the same call. After 64 rounds the rest wait for the next call, so an endless
        // chain cannot hang the frame.
        int rounds = 0;
        while (_pendingStarts.Count > 0 && rounds++ < 64)
        {
            _startScratch.AddRange(_pendingStarts);
            _pendingStarts.Clear();
            foreach (var c in _startScratch)
            {
                // Cleared even when the component is skipped below, so that a later activation can
                // queue it again.
                c.Flags &= ~ComponentFlags.StartQueued;
                if ((c.Flags & (ComponentFlags.Activated | ComponentFlags.Started)) != ComponentFlags.Activated) continue;
                c.Flags |= ComponentFlags.Started;
                try { c.InvokeFirstUpdate(); }
                catch (Exception ex) { ReportFailure(c, "OnFirstUpdate", ex); }
            }
            _startScratch.Clear();
        }
    }

    /// <summary>Queues an object and its descendants for destruction at the end of the frame.</summary>
    public void Destroy(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.IsDestroyed || obj.DestroyQueued) return;
        // The object stays active and keeps updating until the queue is processed.
        obj.DestroyQueued = true;
        _destroyQueue.Add(obj);
    }

    internal void DestroyComponent(Component c)
    {
        if ((c.Flags & (ComponentFlags.Destroyed | ComponentFlags.DestroyQueued)) != 0) return;
        c.Flags |= ComponentFlags.DestroyQueued;
        _componentDestroyQueue.Add(c);
    }

    /// <summary>
    /// Only marks the subtree as destroyed: no component steps run and nothing is queued.
    /// </summary>
    internal static void DestroyDetached(SceneObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var child in obj.Transform.Children) DestroyDetached(child.Owner);
    }

    private void ProcessDestroyQueue()
    {
        int guard = 0;
        while ((_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0) && guard++ < 64)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                // Works on a copy, because destruction steps may queue more; the outer loop picks
                // those up, for at most 64 rounds per call.
                var components = _componentDestroyQueue.ToArray();
                _componentDestroyQueue.Clear();
                foreach (var c in components) DestroyComponentNow(c);
            }
            if (_destroyQueue.Count > 0)
            {
                var objects = _destroyQueue.ToArray();
                _destroyQueue.Clear();
                foreach (var obj in objects) DestroyNow(obj);
            }
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if ((c.Flags & ComponentFlags.Destroyed) != 0) return;
        Deactivate(c);
        // Comes after deactivation, so sequences started by OnDeactivated are stopped too.
        Sequences.StopAll(c);
        // A component that was never created gets no destruction step.
        bool created = (c.Flags & ComponentFlags.Created) != 0;
        c.Flags |= ComponentFlags.Destroyed;
        if (created)
        {
            try { c.InvokeDestroyed(); }
            catch (Exception ex) { ReportFailure(c, "OnDestroyed", ex); }
        }
        c.Owner.RemoveComponent(c);
    }

    /// <summary>
    /// Destroys an object and its descendants now: every active one is deactivated first (parents first), then every
    /// created component gets its destruction step (parents first), then the object leaves its parent and scene.
    /// </summary>
    internal void DestroyNow(SceneObject obj)
    {
        // A parent and its child may both be queued: if the parent goes first, the child is
        // already marked when its turn comes.
        if (obj.IsDestroyed) return;
        using var current = MakeCurrent();
        var subtree = new List<SceneObject>();
        // The subtree is listed before any step runs, so reparenting done by a step does not
        // change what is destroyed.
        Collect(obj, subtree);
        foreach (var o in subtree)
        {
            if (!o.ActiveInHierarchy) continue;
            o.ActiveInHierarchy = false;
            Sequences.StopAllOf(o);
            foreach (var c in o.Components) Deactivate(c);
        }
        foreach (var o in subtree)
        {
            o.IsDestroyed = true;
            foreach (var c in o.Components)
            {
                Sequences.StopAll(c);
                bool created = (c.Flags & ComponentFlags.Created) != 0;
                c.Flags |= ComponentFlags.Destroyed;
                if (!created) continue;
                try { c.InvokeDestroyed(); }
                catch (Exception ex) { ReportFailure(c, "OnDestroyed", ex); }
            }
        }
        var scene = obj.Scene;
        // Only the top object is unlinked; its descendants stay attached to it.
        if (obj.Transform.Parent is { } parent) obj.Transform.DetachFrom(parent);
        else scene?.RemoveRoot(obj);
    }

    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.Children) Collect(child.Owner, into);
    }
}
