using Crowdhop.Engine.Core;
using Crowdhop.Game.Core.Timing;

namespace Crowdhop.Game.Generation.Framework;

/// <summary>
/// The entry point of generation: asks its provider what comes next and hands that to its generator, which makes,
/// places and collects the object. The manager decides nothing about timing; modifiers on the same scene object do.
/// This is the generic template; the concrete track manager of the same name, with no type parameters, lives in
/// <c>Crowdhop.Game.Generation.Pieces</c>.
/// </summary>
/// <typeparam name="TSelf">The concrete manager class.</typeparam>
/// <typeparam name="TProvider">The component that yields the next data.</typeparam>
/// <typeparam name="TGenerator">The component that turns data into a result, places it and collects it.</typeparam>
/// <typeparam name="TGenerationData">What the provider yields (a template).</typeparam>
/// <typeparam name="TGenerationResult">What the generator returns (the new scene object).</typeparam>
public abstract class GenerationManager<TSelf, TProvider, TGenerator, TGenerationData, TGenerationResult> : Component, IGenerationManager
    where TSelf : GenerationManager<TSelf, TProvider, TGenerator, TGenerationData, TGenerationResult>
    where TProvider : Component, IProvider<TGenerationData>
    where TGenerator : Component, IGenerator<TGenerationResult, TGenerationData>, ICollectingGenerator<TGenerationResult, TGenerationData>
    where TGenerationData : class
    where TGenerationResult : class
{
    /// <summary>The provider behind <see cref="Provider"/>.</summary>
    protected TProvider? provider;
    /// <summary>The generator behind <see cref="Generator"/>.</summary>
    protected TGenerator? generator;
    private Action? onBeforeGenerate;
    private Action<TGenerationResult?>? onGenerate;

    /// <summary>The provider; set when the manager is built, or later (see <see cref="OnProviderAssigned"/>).</summary>
    public TProvider? Provider
    {
        get => provider;
        set
        {
            if (ReferenceEquals(provider, value)) return;
            provider = value;
            OnProviderAssigned();
        }
    }

    /// <summary>Called when another provider is assigned; a manager that initialises its provider itself does so here too.</summary>
    protected virtual void OnProviderAssigned() { }

    /// <summary>The generator, found on this object or below it when the manager is created.</summary>
    public TGenerator? Generator => generator;

    /// <summary>Raised before every generation that raises events (the <c>Inline</c> ones do not).</summary>
    public virtual event Action OnBeforeGenerate
    {
        add => onBeforeGenerate += value;
        remove => onBeforeGenerate -= value;
    }

    /// <summary>Raised after every generation with its result.</summary>
    public event Action<TGenerationResult?> OnGenerate
    {
        add => onGenerate += value;
        remove => onGenerate -= value;
    }

    /// <summary>The generator's collector of what it generated; null without a generator.</summary>
    public virtual Collector? BaseCollector => generator?.BaseCollector;

    /// <summary>The scene object of the manager, where its modifiers sit.</summary>
    public virtual SceneObject Self => Owner;

    /// <summary>Where the next generated object attaches: the end of the last one, or the manager itself before the first.</summary>
    public abstract Transform EndPoint { get; }

    /// <summary>Provides the next data and generates from it, raising <see cref="OnBeforeGenerate"/> and <see cref="OnGenerate"/>; without a provider or a generator the result is null.</summary>
    public virtual void Generate()
    {
        onBeforeGenerate?.Invoke();
        var result = InlineGenerate();
        onGenerate?.Invoke(result);
    }

    /// <summary>Generates <paramref name="quantity"/> times, as <see cref="Generate()"/> does.</summary>
    public virtual void Generate(int quantity)
    {
        for (int i = 0; i < quantity; i++) Generate();
    }

    /// <exception cref="InvalidCastException"><paramref name="data"/> is not a <typeparamref name="TGenerationData"/>.</exception>
    public virtual TGenerationResult? Generate(TGenerationData? data)
    {
        onBeforeGenerate?.Invoke();
        var result = InlineGenerate(data);
        onGenerate?.Invoke(result);
        return result;
    }

    object? IGenerationManager.Generate(object? data) => Generate((TGenerationData?)data);

    /// <summary>Provides and generates without raising events.</summary>
    public virtual TGenerationResult? InlineGenerate()
    {
        if (provider is null || generator is null) return null;
        return generator.Generate(provider.Provide());
    }

    /// <summary>Generates from <paramref name="data"/> without raising events.</summary>
    public virtual TGenerationResult? InlineGenerate(TGenerationData? data) => generator?.Generate(data);

    /// <summary>Clears everything the generator made.</summary>
    public virtual void Clear() => generator?.Clear();

    /// <summary>
    /// Clears after <paramref name="seconds"/> of game time. The delay belongs to the manager: it is dropped when the
    /// manager's object is deactivated or the manager destroyed first, and an inactive manager schedules nothing.
    /// </summary>
    public virtual void Clear(float seconds)
    {
        if (!Owner.ActiveInHierarchy || IsDestroyed) return;
        StartSequence(RoutineProcessorsCollection.InvokeAfter(seconds, Clear));
    }

    /// <exception cref="InvalidCastException"><paramref name="generated"/> is not a scene object.</exception>
    public virtual void Clear(object? generated)
    {
        if (generated is null) return;
        generator?.Clear((SceneObject)generated);
    }

    /// <summary>Finds the generator on this object, or below it (inactive ones included).</summary>
    protected override void OnCreated()
    {
        generator = Owner.GetComponent<TGenerator>() ?? Owner.GetComponentInChildren<TGenerator>(includeInactive: true);
    }
}
