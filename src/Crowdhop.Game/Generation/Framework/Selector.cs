namespace Crowdhop.Game.Generation.Framework;

/// <summary>A plain object that makes a provider's choices.</summary>
public abstract class Selector<TProvider, TProviderData, TData> : ISelector<TProvider, TProviderData, TData>
    where TProvider : class
    where TData : class
{
    /// <summary>The provider the selector chooses for, once initialised.</summary>
    protected TProvider? provider;

    /// <summary>Remembers the provider the selector chooses for.</summary>
    public virtual void Initialize(TProvider provider) => this.provider = provider;

    /// <summary>The next choice, or null when there is none.</summary>
    public abstract TData? Select();

    /// <summary>Starts the choices again from the first.</summary>
    public abstract void Reset();
}
