namespace Crowdhop.Game.Generation.Framework;

/// <summary>An adapter around a plain <see cref="Selector{TProvider, TProviderData, TData}"/>.</summary>
public abstract class SelectorAdapter<TProvider, TProviderData, TData>
    : SelectorAdapter<Selector<TProvider, TProviderData, TData>, TProvider, TProviderData, TData>
    where TProvider : class
    where TData : class
{
}
