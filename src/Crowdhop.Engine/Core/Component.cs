using System.Collections;

namespace Crowdhop.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The world calls the lifecycle steps in this order:
/// <list type="number">
/// <item><see cref="OnCreated"/> once, when the component is first part of an active hierarchy;</item>
/// <item><see cref="OnActivated"/> each time it becomes active and enabled (straight after creation the first time);</item>
/// <item><see cref="OnFirstUpdate"/> once, at the start of the next pass (physics step, update or late update) after its
/// first activation, so the first updates of a pass all run before that pass;</item>
/// <item><see cref="OnPhysicsStep"/> in each fixed physics step, then <see cref="OnUpdate"/> and <see cref="OnLateUpdate"/> each frame;</item>
/// <item><see cref="OnDeactivated"/> each time it stops being active and enabled, and before destruction;</item>
/// <item><see cref="OnDestroyed"/> once, at the end of the frame in which it or its object was destroyed.</item>
/// </list>
/// Only components that override the per-frame steps are visited in those passes.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    internal ComponentFlags Flags;
    internal int RegistrationOrder;

    /// <summary>The scene object the component is attached to.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    /// <summary>The owner's transform.</summary>
    public Transform Transform => Owner.Transform;

    /// <summary>The world of the owner's scene; null for components of a template's prototype.</summary>
    public World? World => Owner.World;

    /// <summary>The owner's name, for logs.</summary>
    public string Name => Owner.Name;

    /// <summary>Whether the component takes part in the lifecycle. Default: true.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Owner.World?.RefreshComponent(this);
        }
    }

    /// <summary>True while the owner is active in the hierarchy and the component is enabled and not destroyed.</summary>
    public bool IsActiveAndEnabled => (Flags & ComponentFlags.Activated) != 0;

    /// <summary>Whether the component was destroyed (it leaves its owner at the end of that frame).</summary>
    public bool IsDestroyed => (Flags & ComponentFlags.Destroyed) != 0;

    /// <summary>Called once, when the component is first part of an active hierarchy, before <see cref="OnActivated"/>.</summary>
    protected virtual void OnCreated() { }

    /// <summary>Called each time the component becomes active and enabled.</summary>
    protected virtual void OnActivated() { }

    /// <summary>Called once, at the start of the first pass after the component's first activation.</summary>
    protected virtual void OnFirstUpdate() { }

    /// <summary>Called once a frame while active and enabled, after the frame's physics steps.</summary>
    protected virtual void OnUpdate() { }

    /// <summary>Called once a frame while active and enabled, after every component's <see cref="OnUpdate"/>.</summary>
    protected virtual void OnLateUpdate() { }

    /// <summary>Called in each fixed physics step while active and enabled, before the physics simulation steps.</summary>
    protected virtual void OnPhysicsStep() { }

    /// <summary>Called each time the component stops being active and enabled, and before it is destroyed.</summary>
    protected virtual void OnDeactivated() { }

    /// <summary>Called once, at the end of the frame in which the component or its object was destroyed.</summary>
    protected virtual void OnDestroyed() { }

    /// <summary>Called once on every created component of the loaded scenes when the world quits (<see cref="World.Quit"/>), before it is torn down.</summary>
    protected virtual void OnApplicationQuit() { }

    internal void InvokeCreated() => OnCreated();
    internal void InvokeActivated() => OnActivated();
    internal void InvokeFirstUpdate() => OnFirstUpdate();
    internal void InvokeUpdate() => OnUpdate();
    internal void InvokeLateUpdate() => OnLateUpdate();
    internal void InvokePhysicsStep() => OnPhysicsStep();
    internal void InvokeDeactivated() => OnDeactivated();
    internal void InvokeDestroyed() => OnDestroyed();
    internal void InvokeApplicationQuit() => OnApplicationQuit();

    /// <summary>The first component of type <typeparamref name="T"/> on the owner that is not destroyed; null when none.</summary>
    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    /// <summary>Looks for a component of type <typeparamref name="T"/> on the owner, as <see cref="GetComponent{T}"/> does.</summary>
    /// <returns>Whether one was found.</returns>
    public bool TryGetComponent<T>(out T component) where T : class => Owner.TryGetComponent(out component);

    /// <summary>The first component of type <typeparamref name="T"/> on the owner or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => Owner.GetComponentInParent<T>(includeInactive);

    /// <summary>The first component of type <typeparamref name="T"/> on the owner or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a timed sequence run by this component; its first step runs at once.</summary>
    /// <exception cref="InvalidOperationException">The component is not active, or has no world.</exception>
    public SequenceHandle StartSequence(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var world = World ?? throw new InvalidOperationException($"'{Name}' is not in a world.");
        if (!Owner.ActiveInHierarchy || IsDestroyed)
            throw new InvalidOperationException($"A sequence cannot start on '{Name}': its object is inactive.");
        return world.Sequences.Start(this, routine);
    }

    /// <summary>Stops a sequence that this component runs; a handle of another component's sequence, or a stale one, does nothing.</summary>
    public void StopSequence(SequenceHandle handle) => World?.Sequences.Stop(handle, this);

    /// <summary>Stops every sequence that this component runs.</summary>
    public void StopAllSequences() => World?.Sequences.StopAll(this);

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void Destroy() => Owner.World?.DestroyComponent(this);

    /// <summary>The component's type and its owner's name, for logs.</summary>
    public override string ToString() => $"{GetType().Name} on '{Owner?.Name}'";
}
