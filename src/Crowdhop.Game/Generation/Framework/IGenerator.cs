namespace Crowdhop.Game.Generation.Framework;

/// <summary>Turns what a provider gave into a new object.</summary>
public interface IGenerator<TOutValue, TInValue>
    where TOutValue : class
    where TInValue : class
{
    /// <summary>Makes, places and collects a new object; null when there is nothing to make it from.</summary>
    TOutValue? Generate(TInValue? inValue);
}
