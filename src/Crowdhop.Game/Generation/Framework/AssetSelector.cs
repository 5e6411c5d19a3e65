namespace Crowdhop.Game.Generation.Framework;

/// <summary>A selector kept as a shared data asset. It cannot be reset.</summary>
public abstract class AssetSelector<TProvider, TProviderData, TData> : ISelector<TProvider, TProviderData, TData>
    where TProvider : class
    where TData : class
{
    protected TProvider? provider;

    /// <exception cref="NotImplementedException">Always.</exception>
    public virtual void Reset() => throw new NotImplementedException("An asset selector cannot be reset.");

    public virtual void Initialize(TProvider provider) => this.provider = provider;

    public abstract TData? Select();
}
