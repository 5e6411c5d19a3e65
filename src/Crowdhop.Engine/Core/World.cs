using System.Numerics;
using System.Runtime.CompilerServices;
using Crowdhop.Engine.Diagnostics;

namespace Crowdhop.Engine.Core;

/// <summary>
/// The running game: its scenes, clock, frame loop and timed sequences. Everything runs on one thread.
/// Step the loop with <see cref="Step"/>; the window and the headless runner both do so.
/// </summary>
public sealed partial class World : IDisposable
{
    private readonly PassList _updates = new(ComponentFlags.InUpdate, ComponentFlags.PresentUpdate);
    private readonly PassList _lateUpdates = new(ComponentFlags.InLateUpdate, ComponentFlags.PresentLateUpdate);
    private readonly PassList _physicsSteps = new(ComponentFlags.InPhysics, ComponentFlags.PresentPhysics);
    private readonly List<Component> _pendingStarts = [];
    private readonly List<Component> _startScratch = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private readonly List<IPhysicsSimulation> _simulations = [];
    // Weak keys: a destroyed component's record goes with it.
    private readonly ConditionalWeakTable<Component, FailureRecord> _failures = new();
    private int _registrationCounter;
    private bool _disposed;

    private static readonly Action<Component> UpdateStep = static c => c.InvokeUpdate();
    private static readonly Action<Component> LateUpdateStep = static c => c.InvokeLateUpdate();
    private static readonly Action<Component> PhysicsStep = static c => c.InvokePhysicsStep();

    static World() => Mathematics.RandomGenerator.OfCurrentWorld = static () => Current?.Random;

    /// <summary>Creates a world and makes it <see cref="Current"/>.</summary>
    public World()
    {
        Scenes = new SceneManager(this);
        Sequences = new SequenceScheduler(this);
        Current = this;
    }

    // One per thread of control (a thread, or an async flow and the tasks it starts): worlds run side by side on
    // several threads (tests, tools) and each must see its own services through the static faces that read this.
    private static readonly AsyncLocal<World?> s_current = new();

    /// <summary>
    /// The world whose code is running on this thread of control (a thread, or an async flow and the tasks it
    /// starts): while a world steps, and while objects or components in it are activated, deactivated or destroyed,
    /// it is that world. Otherwise it is the world this thread of control created last and has not disposed since,
    /// or null. Game services that are reached statically use it; code that holds a component should prefer
    /// <see cref="Component.World"/>.
    /// </summary>
    public static World? Current
    {
        get => s_current.Value;
        private set => s_current.Value = value;
    }

    /// <summary>Makes this world <see cref="Current"/> until the scope is disposed, then puts back the one before.</summary>
    internal CurrentScope MakeCurrent()
    {
        var previous = s_current.Value;
        // Writing the value copies the execution context: skip it in the common case (once per step, nested calls).
        if (ReferenceEquals(previous, this)) return default;
        s_current.Value = this;
        return new CurrentScope(previous, true);
    }

    internal readonly struct CurrentScope(World? previous, bool changed) : IDisposable
    {
        public void Dispose()
        {
            if (changed) s_current.Value = previous;
        }
    }

    /// <summary>The world's game and real time, its time scale and its physics step.</summary>
    public GameClock Time { get; } = new();

    /// <summary>
    /// This world's shared random generator, the one <see cref="Mathematics.RandomGenerator.Shared"/> gives while the
    /// world is current. It starts seeded with 0.
    /// </summary>
    public Mathematics.RandomGenerator Random { get; } = new(0);

    /// <summary>The world's scenes: loading, unloading and the active scene.</summary>
    public SceneManager Scenes { get; }

    /// <summary>The timed sequences and delayed calls that the world runs each frame.</summary>
    public SequenceScheduler Sequences { get; }

    /// <summary>The key-value store of the player's values. Default: a store in memory; the program sets the real one.</summary>
    public Storage.KeyValueStore Store { get; set; } = Storage.KeyValueStore.InMemory();

    /// <summary>Raised after each frame's late update pass, before end-of-frame waits and destruction.</summary>
    public event Action? AfterLateUpdate;

    /// <summary>Raised at the very end of each frame.</summary>
    public event Action? FrameEnded;

    /// <summary>Simulations (physics) stepped in each fixed step after the components' physics steps.</summary>
    public void AddSimulation(IPhysicsSimulation simulation)
    {
        ArgumentNullException.ThrowIfNull(simulation);
        if (!_simulations.Contains(simulation)) _simulations.Add(simulation);
    }

    /// <summary>Stops stepping a simulation added with <see cref="AddSimulation"/>; one not added is ignored.</summary>
    public void RemoveSimulation(IPhysicsSimulation simulation) => _simulations.Remove(simulation);

    /// <summary>Creates a root object in the active scene, or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        if (parent is not null) return parent.Owner.CreateChild(name);
        return Scenes.ActiveScene.CreateObject(name);
    }

    /// <summary>
    /// Copies a template into the scene: under <paramref name="parent"/> if given (else into the active scene),
    /// keeping the template's placement.
    /// </summary>
    public SceneObject Instantiate(Template template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var scene = parent?.Owner.Scene ?? Scenes.ActiveScene;
        return template.CreateCopy(scene, parent, null, null);
    }

    /// <summary>Copies a template at a world pose, under <paramref name="parent"/> if given.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var scene = parent?.Owner.Scene ?? Scenes.ActiveScene;
        return template.CreateCopy(scene, parent, position, rotation);
    }

    /// <summary>The first active and enabled component of type T in the loaded scenes, depth first in scene order.</summary>
    public T? FindFirst<T>() where T : class
    {
        var scenes = Scenes.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (int r = 0; r < roots.Count; r++)
            {
                var found = FindIn<T>(roots[r]);
                if (found is not null) return found;
            }
        }
        return null;
    }

    /// <summary>
    /// The first enabled component of type T in the loaded scenes whose object and parents are switched on, depth
    /// first in scene order, whether or not the lifecycle has reached it yet: while a scene's objects are being
    /// created one by one, a component can look for one that stands later in the scene. Destroyed ones are skipped.
    /// </summary>
    public T? FindFirstIncludingNotYetCreated<T>() where T : class
    {
        var scenes = Scenes.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (int r = 0; r < roots.Count; r++)
            {
                var found = FindSwitchedOnIn<T>(roots[r]);
                if (found is not null) return found;
            }
        }
        return null;
    }

    /// <summary>Adds every active and enabled component of type T in the loaded scenes to <paramref name="results"/>.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        var scenes = Scenes.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (int r = 0; r < roots.Count; r++) CollectIn(roots[r], results);
        }
    }

    // Index loops throughout: these walks run every frame in places, and an interface enumerator is an allocation.
    private static T? FindIn<T>(SceneObject obj) where T : class
    {
        if (!obj.ActiveInHierarchy) return null;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && components[i].IsActiveAndEnabled) return t;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindIn<T>(children[i].Owner);
            if (found is not null) return found;
        }
        return null;
    }

    private static T? FindSwitchedOnIn<T>(SceneObject obj) where T : class
    {
        if (!obj.ActiveSelf || obj.IsDestroyed || obj.DestroyQueued || obj.UnderConstruction) return null;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T t && c.Enabled && (c.Flags & (ComponentFlags.Destroyed | ComponentFlags.DestroyQueued)) == 0) return t;
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindSwitchedOnIn<T>(children[i].Owner);
            if (found is not null) return found;
        }
        return null;
    }

    private static void CollectIn<T>(SceneObject obj, List<T> results) where T : class
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && components[i].IsActiveAndEnabled) results.Add(t);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) CollectIn(children[i].Owner, results);
    }

    /// <summary>Calls every component's application-quit step, then tears the world down.</summary>
    public void Quit()
    {
        if (_disposed) return;
        var all = new List<Component>();
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.Roots)
                root.GetComponentsInChildren(all, includeInactive: true);
        foreach (var c in all)
        {
            if ((c.Flags & ComponentFlags.Created) == 0) continue;
            try { c.InvokeApplicationQuit(); }
            catch (Exception ex) { ReportFailure(c, "OnApplicationQuit", ex); }
        }
        Dispose();
    }

    /// <summary>Destroys every object at once (deactivation, then destruction) and releases the world.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // The components' last steps (leaving the world's events, the services going) must reach this world.
        var previous = Current;
        Current = this;
        foreach (var scene in Scenes.AllScenes.ToArray())
            foreach (var root in scene.Roots.ToArray())
                DestroyNow(root);
        ProcessDestroyQueue();
        Sequences.Clear();
        // The physics goes with its world.
        foreach (var simulation in _simulations.ToArray())
            if (simulation is IDisposable disposable) disposable.Dispose();
        Current = ReferenceEquals(previous, this) ? null : previous;
    }

    /// <summary>Real seconds between two summaries of one component's repeated failures.</summary>
    public const double FailureSummarySeconds = 1.0;

    /// <summary>
    /// Logs a component's first failure with its stack. A component that fails again (often every frame) would bury
    /// the log, so later failures are counted and summarised at most once every <see cref="FailureSummarySeconds"/>
    /// of real time, with the latest one's message.
    /// </summary>
    internal void ReportFailure(Component component, string step, Exception ex)
    {
        double now = Time.RealSeconds;
        if (!_failures.TryGetValue(component, out var record))
        {
            _failures.Add(component, new FailureRecord { LastLoggedAt = now });
            Log.Error($"{ex.GetType().Name} in {component.GetType().Name}.{step} of '{component.Owner?.Name}': {ex.Message}\n{ex.StackTrace}", component.Owner);
            return;
        }
        record.Repeats++;
        double since = now - record.LastLoggedAt;
        if (since < FailureSummarySeconds) return;
        Log.Error($"{component.GetType().Name} of '{component.Owner?.Name}' failed {record.Repeats} more time{(record.Repeats == 1 ? "" : "s")} in the last {since.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)} s; the latest: {ex.GetType().Name} in {step}: {ex.Message}", component.Owner);
        record.Repeats = 0;
        record.LastLoggedAt = now;
    }

    private sealed class FailureRecord
    {
        public double LastLoggedAt;
        public int Repeats;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "A failure is reported to the world it happened in, beside the overload that keeps the world's records of failing components.")]
    internal void ReportFailure(string what, Exception ex, object? context = null)
    {
        Log.Error($"{ex.GetType().Name} in {what}: {ex.Message}\n{ex.StackTrace}", context);
    }

    internal int NextRegistration() => ++_registrationCounter;

    /// <summary>How many times an object of this world has changed its layer: what follows layers can tell it is behind.</summary>
    internal int LayerChanges { get; private set; }

    internal void OnLayerChanged() => LayerChanges++;
}
