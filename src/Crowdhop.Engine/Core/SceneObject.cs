
namespace Crowdhop.Engine.Core;

/// <summary>
/// A node of the scene graph: a name, a tag, a layer, an active flag, a transform and components.
/// An object is active in the hierarchy when it and all its parents are active and its scene is loaded.
/// </summary>
public sealed class SceneObject
{
    /// <summary>The tag of an object that was given none.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>Creates a root object outside any scene (a template's prototype, or before it is placed).</summary>
    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>The object's name: for logs and for finding it by path (<see cref="Transform.Find"/>).</summary>
    public string Name { get; set; }

    /// <summary>A free label that game code compares with <see cref="CompareTag"/>. Default: <see cref="Untagged"/>.</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>Layer number, 0 to 31. Default 0.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, Layers.Count - 1);
            if (_layer == value) return;
            _layer = value;
            World?.OnLayerChanged();
        }
    }

    /// <summary>The layer's name in <see cref="Layers"/>.</summary>
    public string LayerName
    {
        get => Layers.LayerToName(_layer);
        set => Layer = Layers.NameToLayer(value) is var n and >= 0 ? n : throw new ArgumentException($"Unknown layer '{value}'.", nameof(value));
    }

    /// <summary>The object's place in the hierarchy and in the world.</summary>
    public Transform Transform { get; }

    /// <summary>The scene the object belongs to; null outside any scene.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>The world of the object's scene; null outside any scene.</summary>
    public World? World => Scene?.World;

    /// <summary>Whether the object itself is switched on; it may still be inactive through a parent.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Whether the lifecycle runs for the object now.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>Objects kept across unloads move to the world's kept scene when their scene unloads.</summary>
    public bool KeepAcrossUnloads { get; set; }

    /// <summary>Whether the object was destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool DestroyQueued { get; set; }

    /// <summary>Suppresses activation while a template copy is being built.</summary>
    internal bool UnderConstruction { get; set; }

    /// <summary>The attached components in the order they were added, destroyed ones included until the frame ends.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Changes whenever a component is added or removed, so that a list of components found on this object can be kept until then.</summary>
    public int ComponentsVersion { get; private set; }

    /// <summary>Creates a child object under this one, at the local origin.</summary>
    public SceneObject CreateChild(string name)
    {
        var child = new SceneObject(name) { Layer = _layer };
        child.Scene = Scene;
        child.Transform.SetParent(Transform, keepWorldPose: false);
        return child;
    }

    /// <summary>Attaches a new component. On an active object it is created and activated at once.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches an existing, unattached component instance.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.Owner is not null) throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.Owner.Name}'.");
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        component.Owner = this;
        _components.Add(component);
        ComponentsVersion++;
        World?.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object that is not destroyed; null when none.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>Looks for a component of type <typeparamref name="T"/> on this object, as <see cref="GetComponent{T}"/> does.</summary>
    /// <returns>Whether one was found.</returns>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object that is not destroyed to <paramref name="results"/>, without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>The first component of type T on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.Owner.ActiveInHierarchy) continue;
            var found = t.Owner.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Scene is not null) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].Owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Adds every component of type T on this object and its descendants, depth first, to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Scene is not null) return;
        GetComponents(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].Owner.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object and its descendants, depth first, in a new list.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>Switches the object on or off; its descendants follow.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        World?.RefreshActivation(this);
    }

    /// <summary>Whether the object's <see cref="Tag"/> is <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public void Destroy()
    {
        if (World is { } world) world.Destroy(this);
        else if (!IsDestroyed) World.DestroyDetached(this);
    }

    internal void RemoveComponent(Component component)
    {
        if (_components.Remove(component)) ComponentsVersion++;
    }

    internal bool ComputeActiveInHierarchy() =>
        _activeSelf && !IsDestroyed && !UnderConstruction && Scene is { IsLoaded: true }
        && (Transform.Parent is null || Transform.Parent.Owner.ActiveInHierarchy);

    internal void AssignScene(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.Owner.AssignScene(scene);
    }

    internal void OnParentChanged() => World?.RefreshActivation(this);

    /// <summary>The object's name.</summary>
    public override string ToString() => Name;
}
