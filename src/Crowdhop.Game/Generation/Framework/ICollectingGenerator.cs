using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Generation.Framework;

/// <summary>A generator that keeps what it made in a collector.</summary>
public interface ICollectingGenerator<TOutValue, TInValue>
    where TOutValue : class
    where TInValue : class
{
    /// <summary>The collector that keeps the generated objects, or null.</summary>
    Collector? BaseCollector { get; }

    /// <summary>Destroys everything generated and kept.</summary>
    void Clear();

    /// <summary>Destroys one generated object.</summary>
    void Clear(SceneObject generated);

    /// <summary>Makes the next object start again where the first one did.</summary>
    void ResetPosition();
}
