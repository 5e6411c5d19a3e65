namespace Crowdhop.Game.Generation.Framework;

/// <summary>Makes a provider's choice.</summary>
public interface ISelector<TProvider, TProviderData, TData>
    where TData : class
{
    TData? Select();

    void Reset();

    void Initialize(TProvider provider);
}
