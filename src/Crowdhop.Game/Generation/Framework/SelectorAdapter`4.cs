namespace Crowdhop.Game.Generation.Framework;

/// <summary>A data asset that wraps a selector object and forwards to it. It cannot be reset.</summary>
public abstract class SelectorAdapter<TSelector, TProvider, TProviderData, TData> : ISelector<TProvider, TProviderData, TData>
    where TSelector : class, ISelector<TProvider, TProviderData, TData>
    where TData : class
{
    /// <summary>The selector the adapter hands the choice to.</summary>
    public TSelector? Selector { get; set; }

    /// <summary>The held selector's choice, or null without one.</summary>
    public virtual TData? Select() => Selector?.Select();

    /// <exception cref="NotImplementedException">Always.</exception>
    public virtual void Reset() => throw new NotImplementedException("A selector adapter cannot be reset.");

    /// <summary>Prepares the held selector for <paramref name="provider"/>.</summary>
    public virtual void Initialize(TProvider provider) => Selector?.Initialize(provider);
}
