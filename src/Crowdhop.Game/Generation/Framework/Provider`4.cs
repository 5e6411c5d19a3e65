using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Generation.Framework;

/// <summary>Tells what comes next, delegating the choice to a selector.</summary>
/// <typeparam name="TSelf">The concrete provider class.</typeparam>
/// <typeparam name="TSelector">The selector that makes the choice.</typeparam>
/// <typeparam name="TProviderData">What the provider yields.</typeparam>
/// <typeparam name="TSelectorData">What the selector yields.</typeparam>
public abstract class Provider<TSelf, TSelector, TProviderData, TSelectorData> : Component, IProvider<TProviderData>
    where TSelf : Provider<TSelf, TSelector, TProviderData, TSelectorData>
    where TSelector : class, ISelector<TSelf, TProviderData, TSelectorData>
    where TProviderData : class
    where TSelectorData : class
{
    /// <summary>The selector that makes the choice, or null.</summary>
    protected TSelector? selector;

    /// <summary>Prepares the selector for this provider.</summary>
    public virtual void Initialize() => selector?.Initialize((TSelf)this);

    /// <summary>What comes next, or null when there is nothing.</summary>
    public abstract TProviderData? Provide();

    /// <summary>Starts again from the first choice.</summary>
    public abstract void ResetState();
}
