using System.Collections;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Core.Logging;
using Crowdhop.Game.Core.Singletons;

namespace Crowdhop.Game.Core.Loading;

/// <summary>
/// Loads the level scene for the current level number beside the main scene when a level is initialised, and unloads
/// it when the level is completed. The designed levels are played in order; after the last one, levels are drawn from
/// a playable pool, at random or in order. The scene loaded last is remembered across runs under
/// "lastPlayedRandomLevel", and the first random draw of a new run resumes it.
/// </summary>
public sealed class LevelSystem : BehaviourSingleton<LevelSystem>
{
    private sealed class Seed
    {
        public int Value = 42;
    }

    // The seed goes with the shared random generator it seeds, which is the current world's.
    private static readonly WorldLocal<Seed> s_seeds = new();

    /// <summary>The seed of the current world's shared random generator. Default 42.</summary>
    public static int randomSeed
    {
        get => s_seeds.Current.Value;
        set => s_seeds.Current.Value = value;
    }

    /// <summary>
    /// Store key under which the name of the random level last played is saved, so a restart plays the same one again.
    /// </summary>
    public static string lastPlayedRandomLevelKey = "lastPlayedRandomLevel";

    private readonly List<int> playablePoolIndices = [];
    private readonly HashSet<SceneLoadOperation> abandonedLoads = [];
    private LevelSceneData[] levels = [];
    private bool hasSavedRandomLevel;
    private SceneLoadOperation? ao;
    private string? loadedLevelName;
    private LevelManager? subscribedTo;

    /// <summary>Whether a level scene is loaded by this component on every level initialisation. Default true; set before activation.</summary>
    public bool handleGenerationAndCleanUp = true;

    /// <summary>Past the designed levels, take pool levels in index order instead of at random. Default false.</summary>
    public bool nonRandomProgressionAfterAllLevelsComplete;

    /// <summary>The designed levels; entry i is level number i + 1.</summary>
    public LevelSceneData[] Levels
    {
        get => levels;
        set => levels = value ?? [];
    }

    /// <summary>
    /// Names the level scene for a level number when the level that is played is chosen elsewhere (by level
    /// generation): then that name is loaded for every level, designed, special or played again, and neither the
    /// designed list nor the pool is used. Null (the default) chooses from <see cref="Levels"/>. Set before a level loads.
    /// </summary>
    public Func<int, string?>? SceneNameForLevel { get; set; }

    /// <summary>The scene name of the loaded level scene; null while none is loaded (or while it is still loading).</summary>
    public string? LoadedLevelName => loadedLevelName;

    /// <summary>The pool entries still to be played past the designed sequence.</summary>
    public IReadOnlyList<int> PlayablePoolIndices => playablePoolIndices;

    /// <summary>Whether a saved scene name waits for the first random draw of this activation.</summary>
    public bool HasSavedRandomLevel => hasSavedRandomLevel;

    /// <summary>The running or last level load, if any.</summary>
    public SceneLoadOperation? LoadOperation => ao;

    /// <summary>Reseeds the game's shared random generator with <see cref="randomSeed"/>.</summary>
    public void InitRandomState() => RandomGenerator.Shared.InitState(s_seeds.OfOrCurrent(World).Value);

    /// <summary>Chooses the level scene for the current level number and starts loading it.</summary>
    public void LoadLevel()
    {
        int level = LevelManager.Instance?.Level ?? GameRuntime.Store.GetInt(LevelTracker.LEVEL_KEY, LevelTracker.DEFAULT_LEVEL);
        if (SceneNameForLevel is { } sceneNameFor)
        {
            // The scene must be the one of the level that is played, so no choice of its own is made here.
            if (sceneNameFor(level) is { Length: > 0 } name && Owner.ActiveInHierarchy) StartSequence(LevelLoadingRoutine(name));
            return;
        }
        int count = levels.Length;
        int index;
        if (level <= count)
        {
            index = level - 1;
        }
        else if (nonRandomProgressionAfterAllLevelsComplete)
        {
            UpdatePlayablePool(nonRandom: true, level);
            if (playablePoolIndices.Count == 0) return;
            index = TakeAt(0);
        }
        else
        {
            UpdatePlayablePool(nonRandom: false, level);
            if (playablePoolIndices.Count == 0) return;
            // Drawn in every case, so the shared sequence does not depend on whether a saved level is resumed.
            int r = RandomGenerator.Shared.Range(0, playablePoolIndices.Count);
            if (hasSavedRandomLevel)
            {
                hasSavedRandomLevel = false;
                var saved = GameRuntime.Store.GetString(lastPlayedRandomLevelKey, "");
                int a = Array.FindIndex(levels, l => l.SceneName == saved);
                if (a >= 0)
                {
                    index = a;
                    int position = playablePoolIndices.IndexOf(a);
                    if (position >= 0)
                    {
                        playablePoolIndices.RemoveAt(position);
                        if (GameRuntime.IsDevelopmentBuild) Debug.Log($"Resumed level {a} from position {position} of the pool");
                    }
                }
                else index = TakeAt(0);
            }
            else index = TakeAt(r);
        }
        if (!Owner.ActiveInHierarchy) return;
        StartSequence(LevelLoadingRoutine(levels[index].SceneName));
    }

    /// <summary>Starts unloading the loaded level scene; a load still running is unloaded as soon as it finishes.</summary>
    public void UnloadLevel()
    {
        if (ao is { IsDone: false } running) abandonedLoads.Add(running);
        if (string.IsNullOrEmpty(loadedLevelName)) return;
        var name = loadedLevelName;
        loadedLevelName = null;
        Unload(name);
    }

    /// <inheritdoc/>
    protected override void OnActivated()
    {
        InitRandomState();
        hasSavedRandomLevel = GameRuntime.Store.HasKey(lastPlayedRandomLevelKey);
        if (LevelManager.InstanceFor(this) is not { } levelManager) return;
        subscribedTo = levelManager;
        if (handleGenerationAndCleanUp) levelManager.OnLevelInit += Initialise;
        levelManager.OnLevelComplete += OnLevelComplete;
    }

    /// <inheritdoc/>
    protected override void OnDeactivated()
    {
        var levelManager = subscribedTo;
        subscribedTo = null;
        if (LevelManager.Instance is not null && levelManager is not null)
        {
            if (handleGenerationAndCleanUp) levelManager.OnLevelInit -= Initialise;
            levelManager.OnLevelComplete -= OnLevelComplete;
        }
        var store = GameRuntime.Store;
        store.SetString(lastPlayedRandomLevelKey, loadedLevelName ?? "");
        store.Flush();
    }

    private void Initialise()
    {
        if (LevelManager.Instance is { } levelManager) levelManager.LevelTracker.Progress = 0f;
        LoadLevel();
    }

    private void OnLevelComplete()
    {
        if (LevelManager.Instance is { LevelState: LevelManager.LevelStateType.Lost }) LostLevelScore.Reset();
        UnloadLevel();
    }

    private static void OnSceneUnloaded(SceneUnloadOperation operation) { }

    /// <summary>Refills the pool once it is used up: every entry not flagged, and in order mode only from (level − 1) mod N on.</summary>
    private void UpdatePlayablePool(bool nonRandom, int level)
    {
        if (playablePoolIndices.Count > 0) return;
        int count = levels.Length;
        if (count == 0) return;
        int offset = (level - 1) % count;
        for (int i = 0; i < count; i++)
        {
            if (levels[i].NotPlayableAfterComplete) continue;
            if (nonRandom && i < offset) continue;
            playablePoolIndices.Add(i);
        }
    }

    private int TakeAt(int position)
    {
        int index = playablePoolIndices[position];
        playablePoolIndices.RemoveAt(position);
        return index;
    }

    private IEnumerator LevelLoadingRoutine(string sceneName)
    {
        var operation = World!.Scenes.LoadAsync(sceneName);
        ao = operation;
        if (operation is null) yield break;
        // The name is taken in the load's own completion call, not when this sequence next resumes: a level completed
        // later in the frame that the load finishes must find the scene to unload.
        operation.Completed += done => OnLevelSceneLoaded(done, sceneName);
        while (!operation.IsDone) yield return null;
    }

    private void OnLevelSceneLoaded(SceneLoadOperation operation, string sceneName)
    {
        if (abandonedLoads.Remove(operation))
        {
            // The level was completed while its scene was still loading: that scene is not wanted any more.
            Unload(operation.Scene);
            return;
        }
        loadedLevelName = sceneName;
    }

    private void Unload(string sceneName)
    {
        if (World?.Scenes.GetLoadedScene(sceneName) is { } scene) Unload(scene);
    }

    private void Unload(Scene scene)
    {
        var operation = World?.Scenes.UnloadAsync(scene);
        if (operation is not null) operation.Completed += OnSceneUnloaded;
    }
}
