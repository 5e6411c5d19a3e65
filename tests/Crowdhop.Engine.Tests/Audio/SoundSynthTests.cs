/*
 * Checks the sound synthesiser by measuring the samples it renders instead of comparing them with
 * stored audio. A test chains Tone or Noise calls on a SoundSynth, turns the result into a
 * SoundClip with ToClip, and judges pitch and brightness by counting zero crossings. Envelope,
 * Semitones and the 16-bit conversion are tested directly on numbers.
 */
using Crowdhop.Engine.Audio;

namespace Crowdhop.Engine.Tests.Audio;

public class SoundSynthTests
{
    private const int Rate = 22050;

    /// <summary>
    /// Counts sign changes between neighbouring samples in [from, to), with zero taken as positive;
    /// a negative end means the end of the array.
    /// </summary>
    private static int ZeroCrossings(float[] samples, int from = 0, int to = -1)
    {
        if (to < 0) to = samples.Length;
        int count = 0;
        for (int i = from + 1; i < to; i++)
            if ((samples[i - 1] < 0f) != (samples[i] < 0f)) count++;
        return count;
    }

    [Theory]
    [InlineData(Waveform.Sine, 441f)]
    [InlineData(Waveform.Triangle, 220f)]
    [InlineData(Waveform.Square, 1000f)]
    [InlineData(Waveform.Saw, 300f)]
    public void ASteadyTone_CrossesZeroTwiceAPeriod(Waveform wave, float hertz)
    {
        // The flat envelope and the missing edge fade leave the wave untouched, so 441 Hz over one
        // second should give about 882 crossings.
        var clip = new SoundSynth(1f, Rate).Tone(0f, 1f, wave, hertz, hertz, new Envelope(0f, 0f, 1f, 0f)).ToClip("tone", fadeEdges: false);

        // The saw crosses zero once a period, going up; its fall back is one sample, also a crossing.
        Assert.InRange(ZeroCrossings(clip.Samples), 2 * hertz - 3, 2 * hertz + 3);
    }

    [Fact]
    public void AGlide_RisesFromItsFirstPitchToItsLast()
    {
        var clip = new SoundSynth(1f, Rate).Tone(0f, 1f, Waveform.Sine, 200f, 800f, new Envelope(0f, 0f, 1f, 0f)).ToClip("glide", fadeEdges: false);

        // Crossings are twice the periods: 214 Hz over 0.1 s gives about 43, and 748 Hz about 150.
        int early = ZeroCrossings(clip.Samples, 0, Rate / 10);
        int late = ZeroCrossings(clip.Samples, Rate * 9 / 10, Rate);
        // Even in octaves: about 214 Hz over the first tenth of a second and 748 Hz over the last.
        Assert.InRange(early, 40, 46);
        Assert.InRange(late, 145, 154);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.2f, 0.75f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.95f, 0.25f)]
    [InlineData(1f, 0f)]
    [InlineData(-0.1f, 0f)]
    public void AnEnvelope_RisesFallsToItsSustainAndReleases(float t, float expected)
    {
        var envelope = new Envelope(AttackSeconds: 0.1f, DecaySeconds: 0.2f, SustainLevel: 0.5f, ReleaseSeconds: 0.1f);

        // At 0.2 s the decay from 1 to 0.5 is half done, giving 0.75; the release fills the last
        // 0.1 s of the 1 s length, so 0.95 gives 0.25.
        Assert.Equal(expected, envelope.LevelAt(t, 1f), 3);
    }

    [Fact]
    public void Noise_IsDullerThroughTheLowPass_AndTheSameEachTime()
    {
        var flat = new Envelope(0f, 0f, 1f, 0f);
        var bright = new SoundSynth(0.5f, Rate, seed: 5).Noise(0f, 0.5f, flat, 1f, 1f).ToClip("hiss");
        // The seed matches the bright clip's, so the low-pass value is the only difference between
        // the two.
        var dull = new SoundSynth(0.5f, Rate, seed: 5).Noise(0f, 0.5f, flat, 1f, 0.05f).ToClip("thud");
        var again = new SoundSynth(0.5f, Rate, seed: 5).Noise(0f, 0.5f, flat, 1f, 1f).ToClip("hiss");

        Assert.True(ZeroCrossings(dull.Samples) * 4 < ZeroCrossings(bright.Samples),
            $"dull {ZeroCrossings(dull.Samples)}, bright {ZeroCrossings(bright.Samples)}");
        Assert.Equal(bright.Samples, again.Samples);
    }

    [Fact]
    public void TheClip_IsBroughtToItsPeak_ASilentOneStaysSilent_AndAClippedEndIsFaded()
    {
        var loud = new SoundSynth(0.2f, Rate)
            .Tone(0f, 0.2f, Waveform.Square, 100f, 100f, new Envelope(0f, 0f, 1f, 0f), 3f)
            .Tone(0f, 0.2f, Waveform.Square, 100f, 100f, new Envelope(0f, 0f, 1f, 0f), 3f)
            .ToClip("loud", peak: 0.8f);
        // With no sound added the peak is 0, so bringing the clip to its peak must not divide by
        // it.
        var silent = new SoundSynth(0.2f, Rate).ToClip("silent");

        Assert.Equal(0.8f, loud.Peak, 4);
        Assert.Equal(0f, loud.Samples[^1]);
        Assert.Equal(0f, silent.Peak);
        Assert.Equal(0.2f, loud.DurationSeconds, 3);
    }

    [Fact]
    public void Pcm16_SpansTheFullRange_AndClampsOutliers()
    {
        var clip = new SoundClip("edges", [1f, -1f, 0f, 2f, -3f], 8000);

        // The scale is 32767 on both sides, so -1 becomes -32767 and short.MinValue is not
        // reached.
        Assert.Equal(new short[] { 32767, -32767, 0, 32767, -32767 }, clip.ToPcm16());
    }

    [Fact]
    public void Semitones_DoubleThePitchInTwelveSteps()
    {
        // Each semitone multiplies the pitch by 2^(1/12), so 12 steps double it and -12 halve it.
        Assert.Equal(880f, SoundSynth.Semitones(440f, 12f), 2);
        Assert.Equal(220f, SoundSynth.Semitones(440f, -12f), 2);
    }
}
