namespace Crowdhop.Game.Generation.Framework;

/// <summary>Makes a provider's choice.</summary>
public interface ISelector<TProvider, TProviderData, TData>
    where TData : class
{
    /// <summary>The next choice, or null when there is none.</summary>
    TData? Select();

    /// <summary>Starts the choices again from the first.</summary>
    void Reset();

    /// <summary>Prepares the selector for <paramref name="provider"/>.</summary>
    void Initialize(TProvider provider);
}
