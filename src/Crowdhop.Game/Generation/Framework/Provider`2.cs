namespace Crowdhop.Game.Generation.Framework;

/// <summary>A provider whose selector is a plain <see cref="Selector{TProvider, TProviderData, TData}"/>.</summary>
public abstract class Provider<TSelf, TData> : Provider<TSelf, Selector<TSelf, TData, TData>, TData>
    where TSelf : Provider<TSelf, TData>
    where TData : class
{
}
