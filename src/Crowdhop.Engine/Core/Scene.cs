using Crowdhop.Engine.Core;

namespace Crowdhop.Engine.Core;

/// <summary>A loaded (or loading) scene: a named list of root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(World world, string name, int buildIndex)
    {
        World = world;
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The world the scene belongs to.</summary>
    public World World { get; }

    /// <summary>The scene's name, by which it is loaded and found.</summary>
    public string Name { get; }

    /// <summary>Position in the build list, or -1 for a scene loaded by name only.</summary>
    public int BuildIndex { get; }

    /// <summary>False while the scene is still being built; its objects run no lifecycle until it is loaded.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>The objects at the top of the scene's hierarchy, in their order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Creates a root object in this scene.</summary>
    public SceneObject CreateObject(string name)
    {
        var obj = new SceneObject(name);
        AddRoot(obj);
        World.RefreshActivation(obj);
        return obj;
    }

    /// <summary>Copies a template as a root object of this scene.</summary>
    public SceneObject Instantiate(Template template) => template.CreateCopy(this, null, null, null);

    /// <summary>Adds the root objects, in their order, to <paramref name="results"/>.</summary>
    public void GetRootObjects(List<SceneObject> results) => results.AddRange(_roots);

    internal void AddRoot(SceneObject obj)
    {
        obj.AssignScene(this);
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal void SetRootIndex(SceneObject obj, int index)
    {
        if (!_roots.Remove(obj)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    /// <summary>The scene's name.</summary>
    public override string ToString() => Name;
}
