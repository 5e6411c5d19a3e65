using System.Numerics;

namespace Crowdhop.Game.Generation.Framework;

/// <summary>A positioner kept as a shared data asset: forwards to the positioner it holds.</summary>
public class PositionerAdapter<TPositioner, TData, TGenerator> : IPositioner<TData, TGenerator>
    where TPositioner : class, IPositioner<TData, TGenerator>
{
    public TPositioner? Positioner { get; set; }

    /// <exception cref="InvalidOperationException">No positioner is held.</exception>
    public virtual Vector3 Place(TData data) =>
        (Positioner ?? throw new InvalidOperationException("The adapter holds no positioner.")).Place(data);

    public virtual void Initialize(TGenerator generator) => Positioner?.Initialize(generator);
}
