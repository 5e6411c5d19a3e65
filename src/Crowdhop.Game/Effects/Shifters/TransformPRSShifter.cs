using Crowdhop.Game.Generation.Ranges;

namespace Crowdhop.Game.Effects.Shifters;

/// <summary>Position, then rotation, then scale shift, drawing in that order, as the three single shifters do.</summary>
public sealed class TransformPRSShifter : TransformShifter
{
    /// <summary>The range the position offset is drawn from, in world units. Default zero.</summary>
    public RangeVector3 positionRange = new();
    /// <summary>The range the Euler angles are drawn from, in degrees. Default zero.</summary>
    public RangeVector3 rotationRange = new();
    /// <summary>The range added to the local scale. Default zero.</summary>
    public RangeVector3 localScaleRange = new();

    /// <summary>Move in local rather than world position. Default true.</summary>
    public bool local = true;

    /// <summary>The axes to turn about. Default: the object's own.</summary>
    public ShiftSpace space = ShiftSpace.Self;

    /// <summary>One fraction along the scale range for every axis. Default true.</summary>
    public bool uniformScaling = true;

    /// <summary>Shifts the position, then the rotation, then the scale.</summary>
    public override void Shift()
    {
        ShiftOperations.ShiftPosition(Transform, positionRange, local);
        ShiftOperations.ShiftRotation(Transform, rotationRange, space);
        ShiftOperations.ShiftScale(Transform, localScaleRange, uniformScaling);
    }
}
