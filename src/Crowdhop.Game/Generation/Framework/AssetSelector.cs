namespace Crowdhop.Game.Generation.Framework;

/// <summary>A selector kept as a shared data asset. It cannot be reset.</summary>
public abstract class AssetSelector<TProvider, TProviderData, TData> : ISelector<TProvider, TProviderData, TData>
    where TProvider : class
    where TData : class
{
    /// <summary>The provider the selector chooses for, once initialised.</summary>
    protected TProvider? provider;

    /// <exception cref="NotImplementedException">Always.</exception>
    public virtual void Reset() => throw new NotImplementedException("An asset selector cannot be reset.");

    /// <summary>Remembers the provider the selector chooses for.</summary>
    public virtual void Initialize(TProvider provider) => this.provider = provider;

    /// <summary>The next choice, or null when there is none.</summary>
    public abstract TData? Select();
}
