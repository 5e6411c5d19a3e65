using Crowdhop.Engine.Core;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Core.Loading;
using Crowdhop.Game.Core.Singletons;
using Crowdhop.Game.Core.Timing;
using Crowdhop.Game.Generation.Framework;

namespace Crowdhop.Game.Generation.Levels;

/// <summary>
/// The scene-wide service that generates whole levels: one level object per level number, chained end to start.
/// With <see cref="HandleGenerationAndCleanUp"/> it generates each level itself at level initialisation; otherwise the
/// level controller drives it through <see cref="Instance"/>. Either way it clears the level at completion.
/// </summary>
public sealed class LevelGenerationManager : GenerationManager<LevelGenerationManager, LevelProvider, LevelGenerator, Template, SceneObject>
{
    private LevelManager? subscribedTo;
    private bool created;

    /// <summary>Whether the manager generates each level by itself at level initialisation. Default true; set before activation.</summary>
    public bool HandleGenerationAndCleanUp { get; set; } = true;

    /// <summary>The registered manager of the running world, or null.</summary>
    public static LevelGenerationManager? Instance => EmbeddedBehaviourSingleton<LevelGenerationManager>.RegisteredIn(World.Current);

    /// <summary>The last generated level object's transform, or the manager's own before the first (or once that level is gone).</summary>
    public override Transform EndPoint =>
        BaseCollector?.LastCollectedEntity is { IsDestroyed: false } last ? last.Transform : Transform;

    /// <summary>The level objects generated for the current level number since the last clear, or null.</summary>
    public List<SceneObject>? GetLevels() => generator?.GetLevels();

    /// <summary>The level objects generated for <paramref name="level"/> since the last clear, or null.</summary>
    public List<SceneObject>? GetLevels(int level) => generator?.GetLevels(level);

    /// <summary>The first level object of the current level number, or null.</summary>
    public SceneObject? GetLevel() => generator?.GetLevel();

    /// <summary>The first level object of <paramref name="level"/>, or null.</summary>
    public SceneObject? GetLevel(int level) => generator?.GetLevel(level);

    /// <summary>The component of type <typeparamref name="T"/> on the current level's first object, or null.</summary>
    public T? GetLevel<T>() where T : class => generator?.GetLevel<T>();

    /// <summary>The component of type <typeparamref name="T"/> on the first object of <paramref name="level"/>, or null.</summary>
    public T? GetLevel<T>(int level) where T : class => generator?.GetLevel<T>(level);

    /// <summary>The template for the current level number, chosen without generating.</summary>
    public Template? GetTemplate() => provider?.Provide();

    /// <summary>The template for level number <paramref name="level"/>, chosen without generating.</summary>
    public Template? GetTemplate(int level) => provider?.Provide(level);

    /// <summary>Builds the current level's object, without the manager's events. Calls through <see cref="IGenerationManager"/> raise them.</summary>
    public new SceneObject? Generate()
    {
        if (provider is null || generator is null) return null;
        return generator.Generate(provider.Provide());
    }

    /// <summary>Builds the object of <paramref name="level"/>, without events. (Through <see cref="IGenerationManager"/>, an integer is a quantity.)</summary>
    public new SceneObject? Generate(int level)
    {
        if (provider is null || generator is null) return null;
        return generator.Generate(provider.Provide(level), level);
    }

    /// <summary>Destroys the objects generated for <paramref name="level"/>.</summary>
    public void Clear(int level) => generator?.Clear(level);

    /// <summary>Clears <paramref name="level"/> after <paramref name="seconds"/> of game time; dropped if the manager goes inactive first.</summary>
    public void Clear(float seconds, int level) => After(seconds, () => Clear(level));

    /// <summary>Destroys the first object of the current level number; false when it has none.</summary>
    public bool ClearFirst() => generator?.ClearFirst() ?? false;

    /// <summary>Destroys the first object of <paramref name="level"/>; false when it has none.</summary>
    public bool ClearFirst(int level) => generator?.ClearFirst(level) ?? false;

    /// <summary>Clears the first object of the level current when the delay ends.</summary>
    public void ClearFirst(float seconds) => After(seconds, () => ClearFirst());

    /// <summary>Destroys the first object of <paramref name="level"/> after <paramref name="seconds"/> of game time; dropped if the manager goes inactive first.</summary>
    public void ClearFirst(float seconds, int level) => After(seconds, () => ClearFirst(level));

    /// <exception cref="NotImplementedException">Always: levels are never regenerated from the start.</exception>
    public void ResetGeneration()
    {
        provider?.ResetState();
        generator?.ResetPosition();
    }

    /// <summary>Registers the manager as the world's level generation service and initialises its provider and generator.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        // The holder registers this manager (or destroys a duplicate's object) as it is made.
        _ = new EmbeddedBehaviourSingleton<LevelGenerationManager>(this);
        created = true;
        provider?.Initialize();
        generator?.Initialize();
    }

    /// <summary>A provider assigned once the manager has been created missed its initialisation: it gets it now.</summary>
    protected override void OnProviderAssigned()
    {
        if (created) provider?.Initialize();
    }

    /// <summary>Follows the level manager: generates at level initialisation (with <see cref="HandleGenerationAndCleanUp"/>) and clears at completion.</summary>
    protected override void OnActivated()
    {
        if (LevelManager.InstanceFor(this) is not { } levelManager) return;
        subscribedTo = levelManager;
        if (HandleGenerationAndCleanUp) levelManager.OnLevelInit += OnLevelInit;
        levelManager.OnLevelComplete += OnLevelComplete;
    }

    /// <summary>Stops following the level manager.</summary>
    protected override void OnDeactivated()
    {
        var levelManager = subscribedTo;
        subscribedTo = null;
        if (LevelManager.Instance is null || levelManager is null) return;
        levelManager.OnLevelInit -= OnLevelInit;
        levelManager.OnLevelComplete -= OnLevelComplete;
    }

    private void OnLevelInit()
    {
        if (LevelManager.Instance is { } levelManager) levelManager.LevelTracker.Progress = 0f;
        if (provider is null || generator is null) return;
        generator.Generate(provider.Provide());
    }

    private void OnLevelComplete()
    {
        if (LevelManager.Instance is { LevelState: LevelManager.LevelStateType.Lost }) LostLevelScore.Reset();
        generator?.Clear();
    }

    private void After(float seconds, Action action)
    {
        if (!Owner.ActiveInHierarchy || IsDestroyed) return;
        StartSequence(RoutineProcessorsCollection.InvokeAfter(seconds, action));
    }
}
