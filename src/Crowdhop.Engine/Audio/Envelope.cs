namespace Crowdhop.Engine.Audio;

/// <summary>
/// How loud a note is over its length, from 0 to 1: it rises over <see cref="AttackSeconds"/>, falls to
/// <see cref="SustainLevel"/> over <see cref="DecaySeconds"/>, holds, and fades to silence over the last
/// <see cref="ReleaseSeconds"/> of the note.
/// </summary>
public readonly record struct Envelope(float AttackSeconds, float DecaySeconds, float SustainLevel, float ReleaseSeconds)
{
    /// <summary>A quick click in and a fall to silence: the shape of a pluck or a pop.</summary>
    public static Envelope Pluck(float decaySeconds) => new(0.004f, decaySeconds, 0f, 0f);

    /// <summary>Level at <paramref name="t"/> seconds into a note <paramref name="length"/> seconds long.</summary>
    public float LevelAt(float t, float length)
    {
        if (t < 0f || t >= length) return 0f;
        float level;
        if (AttackSeconds > 0f && t < AttackSeconds) level = t / AttackSeconds;
        else
        {
            float intoDecay = t - AttackSeconds;
            level = DecaySeconds > 0f && intoDecay < DecaySeconds
                ? 1f + (SustainLevel - 1f) * (intoDecay / DecaySeconds)
                : SustainLevel;
        }
        float untilEnd = length - t;
        if (ReleaseSeconds > 0f && untilEnd < ReleaseSeconds) level *= untilEnd / ReleaseSeconds;
        return level;
    }
}
