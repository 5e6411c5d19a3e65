/*
 * Tests the ballistic launch calculation and the drawing of its arc. CalculateLaunchData takes an
 * apex height above the origin and a negative gravity, and returns a start velocity and flight
 * time, which the tests check against hand-worked numbers and the equations of motion. DrawPath
 * turns such data into line segments passed to a callback, which the tests collect or count.
 */
using System.Globalization;
using System.Numerics;
using Crowdhop.Game.Gameplay.Kinematics;

namespace Crowdhop.Game.Tests.Gameplay.Kinematics;

public class KinematicEquationsTests
{
    private const float Tolerance = 1e-4f;

    [Fact]
    public void CalculateLaunchData_LevelTargetWithDownwardGravity_RisesHalfTheFlight()
    {
        // Rising 1.25 against gravity 10 needs √(2 × 10 × 1.25) = 5 upwards and takes 0.5 seconds.
        // The fall to the same level takes as long, so 4 units are covered in 1 second.
        var data = KinematicEquations.CalculateLaunchData(Vector3.Zero, new Vector3(4, 0, 0), 1.25f, -10f);

        Assert.Equal(1f, data.TimeToTarget, Tolerance);
        AssertClose(new Vector3(4, 5, 0), data.InitialVelocity);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 3f, 2f, -6f, 4f, -9.81f)]
    [InlineData(1f, 2f, 3f, -5f, 0f, 7f, 1.5f, -20f)]
    [InlineData(-2f, 5f, 1f, 2f, 1f, 1f, 0.5f, -9.81f)]
    public void CalculateLaunchData_FollowingTheArc_ArrivesAtTheDestinationWithTheApexAtTheChosenHeight(
        float ox, float oy, float oz, float dx, float dy, float dz, float height, float gravity)
    {
        var origin = new Vector3(ox, oy, oz);
        var destination = new Vector3(dx, dy, dz);

        var data = KinematicEquations.CalculateLaunchData(origin, destination, height, gravity);

        float t = data.TimeToTarget;
        var arrival = origin + data.InitialVelocity * t + Vector3.UnitY * (gravity * t * t / 2f);
        AssertClose(destination, arrival, 1e-3f);
        // The vertical speed is zero at the apex, so the rise is v² / (−2g). It is measured from
        // the origin: the third row starts at 5 with height 0.5 and peaks at 5.5, though its
        // destination lies at 1.
        float apex = oy + data.InitialVelocity.Y * data.InitialVelocity.Y / (-2f * gravity);
        Assert.Equal(oy + height, apex, 1e-3f);
    }

    [Fact]
    public void CalculateLaunchData_DestinationAboveTheApex_IsNotFinite()
    {
        // The fall from apex 1 to height 5 would need the square root of a negative number, so the
        // time is not finite instead of an exception being thrown.
        var data = KinematicEquations.CalculateLaunchData(Vector3.Zero, new Vector3(1, 5, 0), 1f, -10f);

        Assert.False(float.IsFinite(data.TimeToTarget));
    }

    [Fact]
    public void DrawPath_DrawsConnectedSegmentsFromOriginToDestination()
    {
        var origin = new Vector3(1, 0, 0);
        var data = KinematicEquations.CalculateLaunchData(origin, new Vector3(5, 0, 0), 1.25f, -10f);
        var segments = new List<(Vector3 From, Vector3 To)>();

        KinematicEquations.DrawPath(data, origin, -10f, 4, (a, b) => segments.Add((a, b)));

        Assert.Equal(4, segments.Count);
        Assert.Equal(origin, segments[0].From);
        for (int i = 1; i < segments.Count; i++) Assert.Equal(segments[i - 1].To, segments[i].From);
        // A quarter of the one-second flight: x = 1 + 4 × 0.25, y = 5 × 0.25 − 5 × 0.0625.
        AssertClose(new Vector3(2f, 0.9375f, 0f), segments[0].To);
        // Half the flight is the apex: y = 5 × 0.5 − 5 × 0.25 = 1.25.
        AssertClose(new Vector3(3f, 1.25f, 0f), segments[1].To);
        AssertClose(new Vector3(5, 0, 0), segments[3].To);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void DrawPath_ResolutionBelowOne_DrawsNothing(int resolution)
    {
        var data = new KinematicEquations.LaunchData(new Vector3(1, 1, 1), 1f);
        int calls = 0;

        KinematicEquations.DrawPath(data, Vector3.Zero, -10f, resolution, (_, _) => calls++);

        Assert.Equal(0, calls);
    }

    [Fact]
    public void LaunchData_ToString_NamesVelocityAndTime()
    {
        var previous = CultureInfo.CurrentCulture;
        // Vector3 formats its numbers by the current culture, so a comma-decimal culture would
        // change the text. The finally block restores the old culture even when the assertion
        // fails.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal("Initial velocity: <4, 5, 0> Time: 1.5",
                new KinematicEquations.LaunchData(new Vector3(4, 5, 0), 1.5f).ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = Tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
