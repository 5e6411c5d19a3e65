using System.Numerics;

namespace Crowdhop.Engine.CameraRig;

/// <summary>
/// The shape of a camera shake: a quick rise over <see cref="AttackSeconds"/>, then oscillation at
/// <see cref="FrequencyHz"/> that dies away to nothing at <see cref="DurationSeconds"/>. Amplitudes are for an
/// impulse of strength 1; the Y axis of the position shake lies along the impulse's direction.
/// </summary>
public sealed class ImpulseSignal
{
    /// <summary>A short, small tap.</summary>
    public static ImpulseSignal Light { get; } = new("Light", 0.25f, new Vector3(0.02f, 0.05f, 0.01f), new Vector3(0.4f, 0.3f, 0.6f), 18f);

    /// <summary>A clear knock.</summary>
    public static ImpulseSignal Medium { get; } = new("Medium", 0.4f, new Vector3(0.05f, 0.12f, 0.03f), new Vector3(1f, 0.8f, 1.4f), 15f);

    /// <summary>A big thump, for winning or losing.</summary>
    public static ImpulseSignal Heavy { get; } = new("Heavy", 0.65f, new Vector3(0.1f, 0.25f, 0.06f), new Vector3(2f, 1.5f, 2.8f), 12f);

    /// <exception cref="ArgumentOutOfRangeException">A duration that is not positive.</exception>
    public ImpulseSignal(string name, float durationSeconds, Vector3 positionAmplitude, Vector3 rotationAmplitudeDegrees, float frequencyHz, float attackSeconds = 0.03f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(durationSeconds);
        Name = name;
        DurationSeconds = durationSeconds;
        PositionAmplitude = positionAmplitude;
        RotationAmplitudeDegrees = rotationAmplitudeDegrees;
        FrequencyHz = frequencyHz;
        AttackSeconds = Math.Clamp(attackSeconds, 0f, durationSeconds);
    }

    /// <summary>What the signal is called in logs.</summary>
    public string Name { get; }

    /// <summary>Seconds from the start of the shake to its end.</summary>
    public float DurationSeconds { get; }

    /// <summary>Largest offset of the camera's position on each axis, in world units, at strength 1.</summary>
    public Vector3 PositionAmplitude { get; }

    /// <summary>Largest turn of the camera about each axis, in degrees, at strength 1.</summary>
    public Vector3 RotationAmplitudeDegrees { get; }

    /// <summary>Swings per second.</summary>
    public float FrequencyHz { get; }

    /// <summary>Seconds of the rise to full strength. Default 0.03.</summary>
    public float AttackSeconds { get; }

    /// <summary>The strength of the shake at <paramref name="seconds"/> after it began: 0 before, 1 at the end of the attack, 0 from the end on.</summary>
    public float Envelope(float seconds)
    {
        if (seconds < 0f || seconds >= DurationSeconds) return 0f;
        if (seconds < AttackSeconds) return seconds / AttackSeconds;
        float decay = 1f - (seconds - AttackSeconds) / (DurationSeconds - AttackSeconds);
        return decay * decay;
    }

    /// <summary>The shake at <paramref name="seconds"/> after it began, for strength 1, with frequencies scaled by <paramref name="frequencyGain"/>.</summary>
    public void Evaluate(float seconds, float frequencyGain, out Vector3 position, out Vector3 rotationDegrees)
    {
        float e = Envelope(seconds);
        if (e == 0f)
        {
            position = Vector3.Zero;
            rotationDegrees = Vector3.Zero;
            return;
        }
        float w = MathF.Tau * FrequencyHz * frequencyGain * seconds;
        // Incommensurate factors per axis keep the shake from looking like a single swing.
        var wave = new Vector3(MathF.Sin(w * 0.83f + 1.1f), MathF.Cos(w), MathF.Sin(w * 1.27f + 2.3f));
        position = PositionAmplitude * wave * e;
        rotationDegrees = RotationAmplitudeDegrees * new Vector3(wave.Z, wave.X, wave.Y) * e;
    }

    /// <summary>The name, for logs.</summary>
    public override string ToString() => $"ImpulseSignal '{Name}'";
}
