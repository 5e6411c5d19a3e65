namespace Crowdhop.Engine.Audio;

/// <summary>
/// A small synthesiser that writes notes into one buffer: tones that may glide in pitch, and noise bursts that may be
/// darkened by a low-pass filter, each with its own envelope and start time. The result is a <see cref="SoundClip"/>.
/// The noise is seeded, so the same calls always make the same sound.
/// </summary>
public sealed class SoundSynth
{
    /// <summary>Samples per second of the clips made here unless told otherwise: plenty for short game sounds.</summary>
    public const int DefaultSampleRate = 22050;

    private readonly float[] _buffer;
    private uint _noiseState;

    /// <param name="seconds">Length of the clip; must be positive.</param>
    /// <param name="sampleRate">Samples per second; must be positive.</param>
    /// <param name="seed">Seed of the noise.</param>
    /// <exception cref="ArgumentOutOfRangeException">A length or a rate of 0 or less.</exception>
    public SoundSynth(float seconds, int sampleRate = DefaultSampleRate, uint seed = 0x9E3779B9u)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        _buffer = new float[Math.Max(1, (int)MathF.Ceiling(seconds * sampleRate))];
        _noiseState = seed == 0 ? 1u : seed;
    }

    /// <summary>Samples per second of the clip made.</summary>
    public int SampleRate { get; }

    /// <summary>Length of the clip made.</summary>
    public float Seconds => _buffer.Length / (float)SampleRate;

    /// <summary>
    /// Adds a tone from <paramref name="startSeconds"/> for <paramref name="lengthSeconds"/>, its pitch gliding from
    /// <paramref name="fromHertz"/> to <paramref name="toHertz"/> (evenly in octaves), at <paramref name="gain"/>.
    /// </summary>
    public SoundSynth Tone(float startSeconds, float lengthSeconds, Waveform wave, float fromHertz, float toHertz, Envelope envelope, float gain = 1f)
    {
        int first = Math.Max(0, (int)(startSeconds * SampleRate));
        int count = (int)(lengthSeconds * SampleRate);
        double phase = 0;
        float ratio = fromHertz > 0f && toHertz > 0f ? toHertz / fromHertz : 1f;
        for (int i = 0; i < count && first + i < _buffer.Length; i++)
        {
            float t = i / (float)SampleRate;
            float k = count > 1 ? i / (float)(count - 1) : 0f;
            float hertz = fromHertz * MathF.Pow(ratio, k);
            phase += hertz / SampleRate;
            phase -= Math.Floor(phase);
            _buffer[first + i] += Shape(wave, (float)phase) * envelope.LevelAt(t, lengthSeconds) * gain;
        }
        return this;
    }

    /// <summary>
    /// Adds white noise from <paramref name="startSeconds"/> for <paramref name="lengthSeconds"/>, through a one-pole
    /// low-pass whose <paramref name="brightness"/> runs from 0 (dull thud) to 1 (unfiltered hiss).
    /// </summary>
    public SoundSynth Noise(float startSeconds, float lengthSeconds, Envelope envelope, float gain = 1f, float brightness = 1f)
    {
        int first = Math.Max(0, (int)(startSeconds * SampleRate));
        int count = (int)(lengthSeconds * SampleRate);
        float a = Math.Clamp(brightness, 0.01f, 1f);
        float filtered = 0f;
        for (int i = 0; i < count && first + i < _buffer.Length; i++)
        {
            filtered += a * (NextNoise() - filtered);
            _buffer[first + i] += filtered * envelope.LevelAt(i / (float)SampleRate, lengthSeconds) * gain;
        }
        return this;
    }

    /// <summary>
    /// The clip, with its loudest sample brought to <paramref name="peak"/> (a silent buffer stays silent). Loops
    /// should pass <paramref name="fadeEdges"/> false so their ends meet.
    /// </summary>
    public SoundClip ToClip(string name, float peak = 0.9f, bool fadeEdges = true)
    {
        var samples = (float[])_buffer.Clone();
        float max = 0f;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
        {
            float scale = peak / max;
            for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
        }
        if (fadeEdges)
        {
            // A few milliseconds of fade at the end so a cut-off note does not click.
            int fade = Math.Min(samples.Length, SampleRate / 200);
            for (int i = 0; i < fade; i++) samples[samples.Length - 1 - i] *= i / (float)fade;
        }
        return new SoundClip(name, samples, SampleRate);
    }

    /// <summary>The frequency of a note <paramref name="semitones"/> above (or below) <paramref name="hertz"/>.</summary>
    public static float Semitones(float hertz, float semitones) => hertz * MathF.Pow(2f, semitones / 12f);

    private static float Shape(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(phase * MathF.Tau),
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Square => phase < 0.5f ? 0.7f : -0.7f,
        _ => (2f * phase - 1f) * 0.7f,
    };

    private float NextNoise()
    {
        // xorshift32: cheap, and the same sound every run.
        uint x = _noiseState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _noiseState = x;
        return x / (float)uint.MaxValue * 2f - 1f;
    }
}
