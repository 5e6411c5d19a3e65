using Crowdhop.Game.Generation.Ranges;

namespace Crowdhop.Game.Effects.Shifters;

/// <summary>Moves its object by a vector drawn from <see cref="range"/>, each component independently.</summary>
public sealed class TransformPositionShifter : TransformShifter
{
    /// <summary>The range the offset is drawn from, in world units. Default zero.</summary>
    public RangeVector3 range = new();

    /// <summary>Add to the local position rather than the world position. Default true.</summary>
    public bool local = true;

    /// <summary>Moves the object by one offset drawn from <see cref="range"/>.</summary>
    public override void Shift() => ShiftOperations.ShiftPosition(Transform, range, local);
}
