using Crowdhop.Engine.Core;
using Crowdhop.Engine.Diagnostics;

namespace Crowdhop.Engine.Core;

/// <summary>
/// The scenes of a world: a build list (index 0 the preloader, index 1 the main scene), level scenes known by name,
/// and the loaded scenes. Loads are additive and spread over frames; unloads finish at the end of the frame.
/// Scene names are only keys into the registered definitions, never paths.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Name of the scene that holds objects kept across unloads.</summary>
    public const string KeptSceneName = "KeptAcrossUnloads";

    private readonly World _world;
    private readonly List<SceneDefinition> _buildList = [];
    private readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = [];
    private readonly List<SceneLoadOperation> _loading = [];
    private readonly List<SceneUnloadOperation> _unloading = [];

    internal SceneManager(World world)
    {
        _world = world;
        var initial = new Scene(world, "Untitled", -1) { IsLoaded = true };
        KeptScene = new Scene(world, KeptSceneName, -1) { IsLoaded = true };
        _loaded.Add(initial);
        _loaded.Add(KeptScene);
        ActiveScene = initial;
    }

    /// <summary>Where objects created without a parent go.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The always-loaded scene that objects kept across unloads move to.</summary>
    public Scene KeptScene { get; }

    /// <summary>The scenes loaded now, the kept scene among them, in the order they were loaded.</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    internal IEnumerable<Scene> AllScenes => _loaded.Concat(_loading.Select(o => o.Scene));

    /// <summary>How many scenes the build list has.</summary>
    public int BuildSceneCount => _buildList.Count;

    /// <summary>
    /// Pieces of loading work (steps of a scene's build) run per frame. Counted in pieces, not in time, so that a load
    /// takes the same frames on every machine and the game stays the same whatever the machine's speed. Default 1.
    /// </summary>
    public int LoadPiecesPerFrame
    {
        get => _loadPiecesPerFrame;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _loadPiecesPerFrame = value;
        }
    }

    private int _loadPiecesPerFrame = 1;

    /// <summary>
    /// The loading budget in the older terms of time: 0 (or less) runs one piece per frame, infinity a whole scene in
    /// one frame, and other values one piece per 2 ms they allow. Sets <see cref="LoadPiecesPerFrame"/>.
    /// </summary>
    public double LoadBudgetSeconds
    {
        get => _loadPiecesPerFrame == int.MaxValue ? double.PositiveInfinity : _loadPiecesPerFrame <= 1 ? 0 : _loadPiecesPerFrame * 0.002;
        set => _loadPiecesPerFrame = double.IsPositiveInfinity(value) ? int.MaxValue : value <= 0 || double.IsNaN(value) ? 1 : (int)Math.Clamp(Math.Ceiling(value / 0.002), 1, int.MaxValue - 1);
    }

    /// <summary>Adds a scene to the end of the build list and returns its build index.</summary>
    public int AddToBuild(SceneDefinition definition)
    {
        Register(definition);
        _buildList.Add(definition);
        return _buildList.Count - 1;
    }

    /// <summary>Makes a scene loadable by its name.</summary>
    public void Register(SceneDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        ArgumentException.ThrowIfNullOrWhiteSpace(definition.Name);
        _byName[definition.Name] = definition;
    }

    /// <summary>Whether a scene of that name was registered to be loaded.</summary>
    public bool IsKnown(string name) => _byName.ContainsKey(name);

    /// <summary>The name of the scene at <paramref name="buildIndex"/> of the build list, or null when there is none.</summary>
    public string? GetBuildSceneName(int buildIndex) =>
        buildIndex >= 0 && buildIndex < _buildList.Count ? _buildList[buildIndex].Name : null;

    /// <summary>Starts loading a build-list scene additively; an index outside the list loads nothing and logs a warning.</summary>
    public SceneLoadOperation? LoadAsync(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
        {
            Log.Warning($"Scene with build index {buildIndex} is not in the build list.");
            return null;
        }
        return Begin(_buildList[buildIndex], buildIndex);
    }

    /// <summary>Starts loading a named scene additively; an unknown name loads nothing and logs a warning.</summary>
    public SceneLoadOperation? LoadAsync(string name)
    {
        if (string.IsNullOrEmpty(name) || !_byName.TryGetValue(name, out var definition))
        {
            Log.Warning($"Scene '{name}' couldn't be loaded because it is not known.");
            return null;
        }
        int index = _buildList.IndexOf(definition);
        return Begin(definition, index);
    }

    /// <summary>Loads a scene completely within this call (for tests and tools).</summary>
    public Scene? LoadNow(string name)
    {
        var op = LoadAsync(name);
        if (op is null) return null;
        while (!op.IsDone) RunLoad(op, int.MaxValue);
        _loading.Remove(op);
        return op.Scene;
    }

    /// <summary>Unloads a loaded scene at the end of this frame; objects kept across unloads move to <see cref="KeptScene"/>.</summary>
    public SceneUnloadOperation? UnloadAsync(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!_loaded.Contains(scene) || ReferenceEquals(scene, KeptScene))
        {
            Log.Warning($"Scene '{scene.Name}' cannot be unloaded: it is not loaded.");
            return null;
        }
        foreach (var pending in _unloading)
            if (ReferenceEquals(pending.Scene, scene)) return pending;
        var op = new SceneUnloadOperation(scene);
        _unloading.Add(op);
        return op;
    }

    /// <summary>Makes a loaded scene the active one; false when it is not loaded.</summary>
    public bool SetActiveScene(Scene scene)
    {
        if (!_loaded.Contains(scene) || !scene.IsLoaded) return false;
        ActiveScene = scene;
        return true;
    }

    /// <summary>The first loaded scene named <paramref name="name"/>, or null.</summary>
    public Scene? GetLoadedScene(string name)
    {
        foreach (var s in _loaded) if (s.Name == name) return s;
        return null;
    }

    /// <summary>The first loaded scene of <paramref name="buildIndex"/> in the build list, or null.</summary>
    public Scene? GetLoadedScene(int buildIndex)
    {
        foreach (var s in _loaded) if (s.BuildIndex == buildIndex && buildIndex >= 0) return s;
        return null;
    }

    private SceneLoadOperation Begin(SceneDefinition definition, int buildIndex)
    {
        var scene = new Scene(_world, definition.Name, buildIndex);
        var op = new SceneLoadOperation(scene, definition.Build(scene).GetEnumerator());
        _loading.Add(op);
        return op;
    }

    internal void Advance()
    {
        if (_loading.Count == 0) return;
        var op = _loading[0];
        RunLoad(op, _loadPiecesPerFrame);
        if (op.IsDone) _loading.RemoveAt(0);
    }

    private void RunLoad(SceneLoadOperation op, int pieces)
    {
        bool finished = false;
        int run = 0;
        do
        {
            bool more;
            try { more = op.Steps.MoveNext(); }
            catch (Exception ex)
            {
                _world.ReportFailure($"the build of scene '{op.Scene.Name}'", ex);
                more = false;
            }
            if (!more) { finished = true; break; }
            op.Progress = Math.Clamp(op.Steps.Current, op.Progress, 0.99f);
        }
        while (++run < pieces);

        if (!finished) return;
        op.Steps.Dispose();
        var scene = op.Scene;
        scene.IsLoaded = true;
        _loaded.Add(scene);
        foreach (var root in scene.Roots.ToArray()) _world.RefreshActivation(root);
        op.Complete();
    }

    internal void FinishUnloads()
    {
        while (_unloading.Count > 0)
        {
            var op = _unloading[0];
            _unloading.RemoveAt(0);
            var scene = op.Scene;
            foreach (var root in scene.Roots.ToArray())
            {
                if (root.KeepAcrossUnloads && !root.IsDestroyed)
                {
                    scene.RemoveRoot(root);
                    KeptScene.AddRoot(root);
                    continue;
                }
                _world.DestroyNow(root);
            }
            scene.IsLoaded = false;
            _loaded.Remove(scene);
            if (ReferenceEquals(ActiveScene, scene)) ActiveScene = _loaded.FirstOrDefault(s => !ReferenceEquals(s, KeptScene)) ?? KeptScene;
            op.Complete();
        }
    }
}
