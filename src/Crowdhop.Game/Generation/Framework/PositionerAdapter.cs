using System.Numerics;

namespace Crowdhop.Game.Generation.Framework;

/// <summary>A positioner kept as a shared data asset: forwards to the positioner it holds.</summary>
public class PositionerAdapter<TPositioner, TData, TGenerator> : IPositioner<TData, TGenerator>
    where TPositioner : class, IPositioner<TData, TGenerator>
{
    /// <summary>The positioner the adapter hands placements to.</summary>
    public TPositioner? Positioner { get; set; }

    /// <exception cref="InvalidOperationException">No positioner is held.</exception>
    public virtual Vector3 Place(TData data) =>
        (Positioner ?? throw new InvalidOperationException("The adapter holds no positioner.")).Place(data);

    /// <summary>Prepares the held positioner for <paramref name="generator"/>.</summary>
    public virtual void Initialize(TGenerator generator) => Positioner?.Initialize(generator);
}
