/*
 * Checks how an interval finds its two points among a pivot's children, and at which numbers a
 * special piece applies. The interval tests build a pivot at the origin with named children along
 * Z, construct the interval from the pivot's transform and read the points at once. The objects
 * are created directly, so no world or frame is involved.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Game.Generation.Framework;

namespace Crowdhop.Game.Tests.Generation.Framework;

public sealed class DoublePointIntervalTests
{
    private static SceneObject PivotWith(params (string Name, float Z)[] children)
    {
        var pivot = new SceneObject("Pivot");
        foreach (var (name, z) in children) pivot.CreateChild(name).Transform.LocalPosition = new Vector3(0, 0, z);
        return pivot;
    }

    [Theory]
    [InlineData("Beginning", "Ending")]
    [InlineData("start", "end")]
    [InlineData("  BEGINNING ", "  End  ")]
    public void Initialize_FindsPointsByTrimmedCaseInsensitiveName(string beginningName, string endingName)
    {
        // The ending is created first, so the match must come from the names and not from child
        // order. Distance is 5 - (-1) = 6, and beginning to pivot is 0 - (-1) = 1.
        var pivot = PivotWith((endingName, 5f), (beginningName, -1f));

        var interval = new DoublePointInterval(pivot.Transform);

        Assert.Equal(-1f, interval.Beginning!.Position.Z);
        Assert.Equal(5f, interval.Ending!.Position.Z);
        Assert.Equal(6f, interval.Distance, 4);
        Assert.Equal(1f, interval.VectorFromBeginningToPivot.Z, 4);
    }

    [Fact]
    public void Initialize_WithoutMatchingChildren_UsesThePivotForBothPoints()
    {
        // "Ending Marker" only starts with the word, which shows that the whole trimmed name has
        // to match.
        var pivot = PivotWith(("Mesh", 3f), ("Ending Marker", 4f));

        var interval = new DoublePointInterval(pivot.Transform);

        Assert.Same(pivot.Transform, interval.Beginning);
        Assert.Same(pivot.Transform, interval.Ending);
        Assert.Equal(Vector3.Zero, interval.VectorFromBeginningToPivot);
    }

    [Fact]
    public void Initialize_LaterMatchingChildReplacesEarlier()
    {
        var pivot = PivotWith(("end", 2f), ("Ending", 7f));

        var interval = new DoublePointInterval(pivot.Transform);

        Assert.Equal(7f, interval.Ending!.Position.Z);
        Assert.Equal(7f, interval.VectorFromPivotToEnding.Z);
    }

    [Theory]
    [InlineData(5, 0, 5, true)]
    [InlineData(5, 0, 8, false)]
    [InlineData(5, 3, 8, true)]
    [InlineData(5, 3, 11, true)]
    [InlineData(5, 3, 10, false)]
    [InlineData(5, 3, 2, false)]
    public void SpecialPiece_AppliesAtFromAndEveryRepeatAfter(int from, int repeat, int number, bool expected)
    {
        // From 5 with repeat 3 gives 5, 8, 11; 2 is also three away but lies before the start.
        // Repeat 0 leaves 5 alone.
        Assert.Equal(expected, new SpecialPiece(null, from, repeat).AppliesTo(number));
    }
}
