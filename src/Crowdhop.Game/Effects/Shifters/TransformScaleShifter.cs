using Crowdhop.Game.Generation.Ranges;

namespace Crowdhop.Game.Effects.Shifters;

/// <summary>
/// Adds a vector drawn from <see cref="range"/> to its object's local scale: a point on the line from the minimum to
/// the maximum when <see cref="uniformScaling"/> (so the proportions of the range hold), else each component independently.
/// </summary>
public sealed class TransformScaleShifter : TransformShifter
{
    public RangeVector3 range = new();

    /// <summary>Draw one fraction along the range for every axis. Default true.</summary>
    public bool uniformScaling = true;

    public override void Shift() => ShiftOperations.ShiftScale(Transform, range, uniformScaling);
}
