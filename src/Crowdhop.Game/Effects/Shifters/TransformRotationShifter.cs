using Crowdhop.Game.Generation.Ranges;

namespace Crowdhop.Game.Effects.Shifters;

/// <summary>Turns its object by Euler angles in degrees drawn from <see cref="range"/>.</summary>
public sealed class TransformRotationShifter : TransformShifter
{
    public RangeVector3 range = new();

    /// <summary>The axes to turn about. Default: the object's own.</summary>
    public ShiftSpace space = ShiftSpace.Self;

    public override void Shift() => ShiftOperations.ShiftRotation(Transform, range, space);
}
