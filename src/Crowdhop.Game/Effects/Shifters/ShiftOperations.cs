using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Game.Generation.Ranges;

namespace Crowdhop.Game.Effects.Shifters;

/// <summary>The three shifts, shared by the single shifters and the combined one so they draw alike.</summary>
internal static class ShiftOperations
{
    public static void ShiftPosition(Transform transform, RangeVector3 range, bool local)
    {
        var delta = range.GetRandom(RandomGenerator.Shared);
        if (local) transform.LocalPosition += delta;
        else transform.Position += delta;
    }

    public static void ShiftRotation(Transform transform, RangeVector3 range, ShiftSpace space)
    {
        var turn = EngineMath.FromEulerDegrees(range.GetRandom(RandomGenerator.Shared));
        // A turn about the own axes applies before the current rotation; about the world axes, after it.
        if (space == ShiftSpace.Self) transform.LocalRotation = Quaternion.Normalize(transform.LocalRotation * turn);
        else transform.Rotation = Quaternion.Normalize(turn * transform.Rotation);
    }

    public static void ShiftScale(Transform transform, RangeVector3 range, bool uniformScaling)
    {
        var delta = uniformScaling ? range.GetRandomPointOnLine(RandomGenerator.Shared) : range.GetRandom(RandomGenerator.Shared);
        transform.LocalScale += delta;
    }
}
