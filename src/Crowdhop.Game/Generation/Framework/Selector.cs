namespace Crowdhop.Game.Generation.Framework;

/// <summary>A plain object that makes a provider's choices.</summary>
public abstract class Selector<TProvider, TProviderData, TData> : ISelector<TProvider, TProviderData, TData>
    where TProvider : class
    where TData : class
{
    protected TProvider? provider;

    public virtual void Initialize(TProvider provider) => this.provider = provider;

    public abstract TData? Select();

    public abstract void Reset();
}
