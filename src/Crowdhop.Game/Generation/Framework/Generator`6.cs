using Crowdhop.Engine.Core;
using Crowdhop.Game.Core.Logging;

namespace Crowdhop.Game.Generation.Framework;

/// <summary>
/// Makes objects, lets a positioner place each after the one before, and hands them to a collector.
/// </summary>
/// <typeparam name="TSelf">The concrete generator class.</typeparam>
/// <typeparam name="TCollector">The collector that keeps the generated objects.</typeparam>
/// <typeparam name="TPositioner">The positioner, created by the concrete generator's <see cref="Initialize"/>.</typeparam>
/// <typeparam name="TPositionerData">The placement record the positioner takes.</typeparam>
/// <typeparam name="TOutValue">What the generator returns.</typeparam>
/// <typeparam name="TInValue">What the generator is given.</typeparam>
public abstract class Generator<TSelf, TCollector, TPositioner, TPositionerData, TOutValue, TInValue> : Component,
    IGenerator<TOutValue, TInValue>, ICollectingGenerator<TOutValue, TInValue>
    where TSelf : Generator<TSelf, TCollector, TPositioner, TPositionerData, TOutValue, TInValue>
    where TCollector : Collector
    where TPositioner : class, IPositioner<TPositionerData, TSelf>
    where TOutValue : class
    where TInValue : class
{
    /// <summary>The collector behind <see cref="Collector"/>.</summary>
    protected TCollector? collector;
    /// <summary>The positioner, made by the concrete generator.</summary>
    protected TPositioner? positioner;

    /// <summary>The collector; when none is set, the one on the generator's own object is used.</summary>
    public TCollector? Collector
    {
        get => collector;
        set => collector = value;
    }

    /// <summary>The positioner that places each generated object, or null before it is made.</summary>
    public TPositioner? Positioner => positioner;

    /// <summary>The collector, as its base class.</summary>
    public virtual Collector? BaseCollector => collector;

    /// <summary>Destroys everything collected.</summary>
    public virtual void Clear() => collector?.Clear();

    /// <summary>Destroys one collected object.</summary>
    public virtual void Clear(SceneObject generated) => collector?.Clear(generated);

    /// <summary>Makes the next object go where the first one went.</summary>
    public abstract void ResetPosition();

    /// <summary>Prepares the positioner for this generator.</summary>
    public virtual void Initialize() => positioner?.Initialize((TSelf)this);

    /// <summary>Makes, places and collects an object from <paramref name="inValue"/>; null when nothing is made.</summary>
    public abstract TOutValue? Generate(TInValue? inValue);

    /// <summary>Takes the collector on the generator's object when none was set, with a warning when there is none.</summary>
    protected override void OnCreated()
    {
        if (collector is not null) return;
        collector = Owner.GetComponent<TCollector>();
        if (collector is null) Debug.LogWarning($"Generator '{Name}' has no collector; generated objects will not be kept.", Owner);
    }
}
