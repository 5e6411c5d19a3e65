using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Generation.Framework;

/// <summary>A generator that keeps what it made in a collector.</summary>
public interface ICollectingGenerator<TOutValue, TInValue>
    where TOutValue : class
    where TInValue : class
{
    Collector? BaseCollector { get; }

    void Clear();

    void Clear(SceneObject generated);

    /// <summary>Makes the next object start again where the first one did.</summary>
    void ResetPosition();
}
