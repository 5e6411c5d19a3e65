using Crowdhop.Game.Generation.Ranges;

namespace Crowdhop.Game.Effects.Shifters;

/// <summary>
/// Adds a vector drawn from <see cref="range"/> to its object's local scale: a point on the line from the minimum to
/// the maximum when <see cref="uniformScaling"/> (so the proportions of the range hold), else each component independently.
/// </summary>
public sealed class TransformScaleShifter : TransformShifter
{
    /// <summary>The range added to the local scale. Default zero.</summary>
    public RangeVector3 range = new();

    /// <summary>Draw one fraction along the range for every axis. Default true.</summary>
    public bool uniformScaling = true;

    /// <summary>Adds one vector drawn from <see cref="range"/> to the local scale.</summary>
    public override void Shift() => ShiftOperations.ShiftScale(Transform, range, uniformScaling);
}
