namespace Crowdhop.Game.Generation.Framework;

/// <summary>Tells what comes next.</summary>
public interface IProvider<TData>
    where TData : class
{
    /// <summary>The next data, or null when there is nothing to choose from.</summary>
    TData? Provide();

    /// <summary>Starts again from the first choice.</summary>
    void ResetState();
}
