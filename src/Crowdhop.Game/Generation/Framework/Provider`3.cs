namespace Crowdhop.Game.Generation.Framework;

/// <summary>A provider that yields what its selector selects.</summary>
public abstract class Provider<TSelf, TSelector, TData> : Provider<TSelf, TSelector, TData, TData>
    where TSelf : Provider<TSelf, TSelector, TData>
    where TSelector : class, ISelector<TSelf, TData, TData>
    where TData : class
{
    /// <summary>The selector's next choice, or null without a selector.</summary>
    public override TData? Provide() => selector?.Select();

    /// <summary>Starts the selector's choices again.</summary>
    public override void ResetState() => selector?.Reset();
}
