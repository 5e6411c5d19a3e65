using Crowdhop.Game.Generation.Ranges;

namespace Crowdhop.Game.Effects.Shifters;

/// <summary>Turns its object by Euler angles in degrees drawn from <see cref="range"/>.</summary>
public sealed class TransformRotationShifter : TransformShifter
{
    /// <summary>The range the Euler angles are drawn from, in degrees. Default zero.</summary>
    public RangeVector3 range = new();

    /// <summary>The axes to turn about. Default: the object's own.</summary>
    public ShiftSpace space = ShiftSpace.Self;

    /// <summary>Turns the object by one set of angles drawn from <see cref="range"/>.</summary>
    public override void Shift() => ShiftOperations.ShiftRotation(Transform, range, space);
}
