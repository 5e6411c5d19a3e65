using Crowdhop.Game.Generation.Framework;

namespace Crowdhop.Game.Generation.Pieces;

/// <summary>An asset form of <see cref="DefaultGenerator.DefaultPositioner"/>: a fresh positioner per generator.</summary>
public sealed class DefaultPositionerAdapter
    : PositionerAdapter<DefaultGenerator.DefaultPositioner, DefaultGenerator.DefaultPositioner.Data, DefaultGenerator>
{
    /// <summary>Gives <paramref name="generator"/> a fresh positioner.</summary>
    public override void Initialize(DefaultGenerator generator)
    {
        Positioner = new DefaultGenerator.DefaultPositioner();
        base.Initialize(generator);
    }
}
