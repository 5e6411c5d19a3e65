/*
 * Places a signal authored for strength 1 in the world: direction and strength are fixed at
 * construction, then each Evaluate samples the signal at an age in seconds and applies them.
 */
using System.Numerics;

namespace Crowdhop.Engine.CameraRig;

/// <summary>One impulse under way: its signal, when it began and its direction and strength.</summary>
internal sealed class ImpulseEvent(ImpulseSignal signal, double startSeconds, Vector3 velocity, float amplitudeGain, float frequencyGain)
{
    private readonly Quaternion _toDirection = AlignY(velocity);
    private readonly float _strength = velocity.Length() * amplitudeGain;

    public double StartSeconds { get; } = startSeconds;

    public float DurationSeconds => signal.DurationSeconds;

    public void Evaluate(float age, out Vector3 position, out Vector3 rotationDegrees)
    {
        signal.Evaluate(age, frequencyGain, out var p, out var r);
        position = Vector3.Transform(p, _toDirection) * _strength;
        rotationDegrees = r * _strength;
    }

    private static Quaternion AlignY(Vector3 velocity)
    {
        // A near-zero velocity has no direction to normalise.
        if (velocity.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var to = Vector3.Normalize(velocity);
        float dot = Vector3.Dot(Vector3.UnitY, to);
        if (dot > 0.9999f) return Quaternion.Identity;
        // Straight down, as for velocity (0, −1, 0), the cross product with Y is zero and gives no
        // axis, so a half turn about X maps Y to −Y.
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
