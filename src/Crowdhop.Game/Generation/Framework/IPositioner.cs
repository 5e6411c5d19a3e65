using System.Numerics;

namespace Crowdhop.Game.Generation.Framework;

/// <summary>Places a newly generated object relative to the ones before it.</summary>
public interface IPositioner<TData, TGenerator>
{
    /// <summary>Places the object described by <paramref name="data"/> and returns its new world position.</summary>
    Vector3 Place(TData data);

    /// <summary>Prepares the positioner for <paramref name="generator"/>, before the first placement.</summary>
    void Initialize(TGenerator generator);
}
