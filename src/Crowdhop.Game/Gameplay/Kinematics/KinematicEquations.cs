using System.Globalization;
using System.Numerics;

namespace Crowdhop.Game.Gameplay.Kinematics;

/// <summary>Ballistic launch helpers: the velocity that carries a body over a chosen apex to a destination.</summary>
public static class KinematicEquations
{
    /// <summary>A launch velocity and the flight time it takes to reach the destination.</summary>
    public readonly record struct LaunchData(Vector3 InitialVelocity, float TimeToTarget)
    {
        /// <summary>The velocity and the time, in the current culture's number format.</summary>
        public override string ToString() =>
            string.Format(CultureInfo.CurrentCulture, "Initial velocity: {0} Time: {1}", InitialVelocity, TimeToTarget);
    }

    /// <summary>
    /// The launch that rises <paramref name="height"/> above <paramref name="origin"/> and comes down on
    /// <paramref name="destination"/>. <paramref name="gravity"/> is the signed vertical gravity (negative for downward).
    /// The apex must be at least as high as the destination and the gravity must point down; otherwise the result is not finite.
    /// </summary>
    public static LaunchData CalculateLaunchData(Vector3 origin, Vector3 destination, float height, float gravity)
    {
        float timeUp = MathF.Sqrt(-2f * height / gravity);
        float timeDown = MathF.Sqrt(2f * (destination.Y - origin.Y - height) / gravity);
        float time = timeUp + timeDown;
        float speedUp = MathF.Sqrt(-2f * gravity * height);
        float sign = gravity >= 0f ? 1f : -1f;
        var velocity = new Vector3((destination.X - origin.X) / time, 0f, (destination.Z - origin.Z) / time)
                       - Vector3.UnitY * speedUp * sign;
        return new LaunchData(velocity, time);
    }

    /// <summary>
    /// Traces the arc of <paramref name="launchData"/> as <paramref name="resolution"/> straight segments,
    /// handing each segment's ends to <paramref name="drawLine"/>. A resolution below 1 draws nothing.
    /// </summary>
    public static void DrawPath(LaunchData launchData, Vector3 origin, float gravity, int resolution, Action<Vector3, Vector3> drawLine)
    {
        ArgumentNullException.ThrowIfNull(drawLine);
        var previous = origin;
        for (int i = 1; i <= resolution; i++)
        {
            float t = launchData.TimeToTarget * i / resolution;
            var point = origin + launchData.InitialVelocity * t + Vector3.UnitY * (gravity * t * t / 2f);
            drawLine(previous, point);
            previous = point;
        }
    }
}
