/*
 * Renders effects and music loops from tones and noise, and keeps the finished clips for reuse.
 * The first request for any effect renders the whole set through Make into an array indexed by
 * enum value; SoundManager triggers this when it is created. Music is made one loop at a time:
 * MusicFor resolves the name to a known environment, then MakeLoop composes its loop under a lock.
 * Callers of either path share the same clip objects.
 */
using Crowdhop.Engine.Audio;

namespace Crowdhop.Game.Effects.Sounds;

/// <summary>
/// The game's sounds, made in code with the engine's synthesiser: short tones, noise bursts and envelopes for the
/// effects, and a light loop for each environment. Clips are made once per process and shared, since they never
/// change.
/// </summary>
public static class GameSoundLibrary
{
    /// <summary>
    /// Effect can use the enum value as an index because GetValues returns the members in ascending
    /// order and they run from 0 to 11 without gaps. A gap or duplicate value in GameSound would
    /// shift the clips behind it. Lazy runs the factory once even when threads race for it.
    /// </summary>
    private static readonly Lazy<SoundClip[]> Effects = new(() => [.. Enum.GetValues<GameSound>().Select(Make)]);
    /// <summary>
    /// Keyed by the resolved environment name, so an unknown name adds no entry of its own. Touch
    /// it only while holding LoopsGate, since Dictionary does not support concurrent writes.
    /// </summary>
    private static readonly Dictionary<string, SoundClip> Loops = [];
    private static readonly object LoopsGate = new();

    /// <summary>The environments with a loop of their own; any other name gets the first one's.</summary>
    public static readonly string[] Environments = ["Meadow", "Desert", "Snow"];

    /// <summary>The clip of <paramref name="sound"/>, named after it.</summary>
    public static SoundClip Effect(GameSound sound) => Effects.Value[(int)sound];

    /// <summary>Least seconds between two starts of <paramref name="sound"/>: a burst of one event is one sound, not a buzz.</summary>
    public static float MinIntervalSeconds(GameSound sound) => sound switch
    {
        GameSound.Join or GameSound.Tap or GameSound.UIClick => 0.05f,
        GameSound.Death or GameSound.EnemyHit or GameSound.ObstacleBreak => 0.06f,
        GameSound.BlockRise or GameSound.BlockDrop => 0.08f,
        _ => 0f,
    };

    /// <summary>The music loop of an environment scene, made the first time it is asked for.</summary>
    public static SoundClip MusicFor(string environment)
    {
        // The match is exact: "Snow" keeps its name, while "snow" falls back to "Meadow" and
        // shares its loop.
        string name = Array.IndexOf(Environments, environment) >= 0 ? environment : Environments[0];
        // Held while the loop is rendered, so a second caller waits for the finished clip instead
        // of rendering it again.
        lock (LoopsGate)
        {
            if (!Loops.TryGetValue(name, out var loop)) Loops[name] = loop = MakeLoop(name);
            return loop;
        }
    }

    /// <summary>
    /// Synthesises one effect. Times are seconds from the clip's start, and a tone slides from its
    /// first frequency to its second. Each clip is slightly longer than its last-ending part, as
    /// Tap's 0.08 s is for a tone ending at 0.07 s, so lengthening a part may mean lengthening the
    /// clip.
    /// </summary>
    private static SoundClip Make(GameSound sound)
    {
        string name = sound.ToString();
        switch (sound)
        {
            case GameSound.Tap:
                return new SoundSynth(0.08f)
                    .Tone(0f, 0.07f, Waveform.Triangle, 520f, 820f, Envelope.Pluck(0.06f))
                    .Noise(0f, 0.03f, Envelope.Pluck(0.025f), 0.25f, 0.8f)
                    .ToClip(name, 0.55f);
            // SoundManager.PlayJoin raises the pitch by up to twelve semitones, which doubles it,
            // so this clip is the lowest step of a run.
            case GameSound.Join:
                return new SoundSynth(0.1f)
                    .Tone(0f, 0.09f, Waveform.Sine, 620f, 1180f, Envelope.Pluck(0.08f))
                    .Tone(0f, 0.05f, Waveform.Triangle, 1240f, 2000f, Envelope.Pluck(0.04f), 0.25f)
                    .ToClip(name, 0.6f);
            case GameSound.Death:
                return new SoundSynth(0.22f)
                    .Tone(0f, 0.2f, Waveform.Square, 320f, 110f, Envelope.Pluck(0.18f), 0.6f)
                    .Noise(0f, 0.08f, Envelope.Pluck(0.07f), 0.5f, 0.25f)
                    .ToClip(name, 0.6f);
            // Three bursts at 0.05, 0.12 and 0.2 s follow the main crash, each shorter than the
            // one before and after a wider gap.
            case GameSound.ObstacleBreak:
                return new SoundSynth(0.4f)
                    .Tone(0f, 0.18f, Waveform.Triangle, 130f, 55f, Envelope.Pluck(0.16f), 0.9f)
                    .Noise(0f, 0.32f, Envelope.Pluck(0.28f), 1f, 0.3f)
                    .Noise(0.05f, 0.06f, Envelope.Pluck(0.05f), 0.6f, 0.7f)
                    .Noise(0.12f, 0.05f, Envelope.Pluck(0.04f), 0.5f, 0.7f)
                    .Noise(0.2f, 0.04f, Envelope.Pluck(0.035f), 0.35f, 0.7f)
                    .ToClip(name, 0.8f);
            // The pitch climbs an octave, and the envelope's 0.03 s and 0.17 s add up to the
            // tone's 0.2 s, so change them together.
            case GameSound.BlockRise:
                return new SoundSynth(0.22f)
                    .Tone(0f, 0.2f, Waveform.Triangle, 220f, 440f, new Envelope(0.03f, 0.17f, 0f, 0f))
                    .Noise(0f, 0.12f, new Envelope(0.02f, 0.1f, 0f, 0f), 0.2f, 0.15f)
                    .ToClip(name, 0.35f);
            case GameSound.BlockDrop:
                return new SoundSynth(0.4f)
                    .Tone(0f, 0.38f, Waveform.Triangle, 300f, 70f, new Envelope(0.01f, 0.37f, 0f, 0f))
                    .Noise(0f, 0.25f, Envelope.Pluck(0.22f), 0.35f, 0.12f)
                    .ToClip(name, 0.4f);
            case GameSound.EnemyHit:
                return new SoundSynth(0.12f)
                    .Noise(0f, 0.08f, Envelope.Pluck(0.07f), 1f, 0.5f)
                    .Tone(0f, 0.1f, Waveform.Square, 240f, 150f, Envelope.Pluck(0.09f), 0.6f)
                    .ToClip(name, 0.65f);
            // The second voice starts an octave below the first and 0.02 s later, and ends before
            // it, at 0.47 s.
            case GameSound.EnemyDeath:
                return new SoundSynth(0.55f)
                    .Tone(0f, 0.5f, Waveform.Saw, 420f, 70f, new Envelope(0.005f, 0.5f, 0f, 0f))
                    .Tone(0.02f, 0.45f, Waveform.Square, 210f, 45f, new Envelope(0.005f, 0.44f, 0f, 0f), 0.5f)
                    .Noise(0f, 0.2f, Envelope.Pluck(0.18f), 0.6f, 0.35f)
                    .ToClip(name, 0.75f);
            case GameSound.ChestOpen:
            {
                var synth = new SoundSynth(0.75f)
                    .Tone(0f, 0.22f, Waveform.Saw, 150f, 240f, new Envelope(0.05f, 0.17f, 0f, 0f), 0.35f)
                    .Noise(0f, 0.2f, new Envelope(0.05f, 0.15f, 0f, 0f), 0.15f, 0.2f);
                float[] sparkle = [1046.5f, 1318.5f, 1568f, 2093f];
                // Notes start 0.08 s apart but last 0.3 s, so they ring over one another. The
                // fourth starts at 0.44 s and ends at 0.74 s, just inside the 0.75 s clip.
                for (int i = 0; i < sparkle.Length; i++)
                    synth.Tone(0.2f + i * 0.08f, 0.3f, Waveform.Sine, sparkle[i], sparkle[i], Envelope.Pluck(0.28f), 0.55f);
                return synth.ToClip(name, 0.7f);
            }
            case GameSound.Win:
            {
                var synth = new SoundSynth(1.1f);
                float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
                for (int i = 0; i < notes.Length; i++)
                {
                    // The last note is held: it starts at 0.36 s and ends at 1.06 s of 1.1 s. The
                    // others overlap the next note by 0.02 s.
                    float length = i == notes.Length - 1 ? 0.7f : 0.14f;
                    // The envelope times scale with the length so that they fit in it: for 0.14 s
                    // they are 0.005 + 0.056 + 0.07 = 0.131 s.
                    synth.Tone(i * 0.12f, length, Waveform.Triangle, notes[i], notes[i], new Envelope(0.005f, length * 0.4f, 0.5f, length * 0.5f));
                    synth.Tone(i * 0.12f, length, Waveform.Square, notes[i] / 2f, notes[i] / 2f, new Envelope(0.005f, length * 0.4f, 0.4f, length * 0.5f), 0.25f);
                }
                return synth.ToClip(name, 0.7f);
            }
            case GameSound.Lose:
            {
                var synth = new SoundSynth(1.1f);
                float[] notes = [392f, 329.63f, 261.63f];
                for (int i = 0; i < notes.Length; i++)
                {
                    float length = i == notes.Length - 1 ? 0.65f : 0.2f;
                    // Only the last note sags, by a tenth, from 261.63 to about 235.5 Hz; the
                    // others hold their pitch.
                    float end = i == notes.Length - 1 ? notes[i] * 0.9f : notes[i];
                    synth.Tone(i * 0.2f, length, Waveform.Triangle, notes[i], end, new Envelope(0.01f, length * 0.5f, 0.5f, length * 0.4f));
                    synth.Tone(i * 0.2f, length, Waveform.Saw, notes[i] / 2f, end / 2f, new Envelope(0.01f, length * 0.5f, 0.4f, length * 0.4f), 0.2f);
                }
                return synth.ToClip(name, 0.6f);
            }
            // UIClick has no case of its own and lands here, as would a new GameSound value until
            // it gets one.
            default:
                return new SoundSynth(0.05f)
                    .Tone(0f, 0.04f, Waveform.Sine, 1400f, 1100f, Envelope.Pluck(0.035f))
                    .Noise(0f, 0.01f, Envelope.Pluck(0.01f), 0.3f, 0.9f)
                    .ToClip(name, 0.5f);
        }
    }

    /// <summary>
    /// Eight bars of four beats: a bass note on each beat, an arpeggio of the bar's chord in eighths and a short tune
    /// over it, in the environment's key and pace. Every note ends inside the loop, so its end meets its start.
    /// </summary>
    private static SoundClip MakeLoop(string environment)
    {
        // Chords as semitones above the key's root; the tune as scale steps of the key, one per beat, -1 a rest.
        var (root, beatsPerMinute, wave, major, chords, tune) = environment switch
        {
            "Desert" => (220f, 104f, Waveform.Square, false, new[] { 0, 5, 3, 7, 0, 8, 7, 7 },
                new[] { 0, 2, 4, 3, 2, -1, 1, 0, 4, 3, 2, -1, 4, 5, 4, 2, 0, 2, 3, 4, 5, 4, 2, -1, 4, 3, 1, 2, 0, -1, 0, -1 }),
            "Snow" => (174.61f, 84f, Waveform.Sine, true, new[] { 0, 9, 5, 7, 0, 9, 5, 7 },
                new[] { 4, -1, 2, 4, 5, -1, 4, 2, 1, -1, 2, 3, 4, -1, -1, -1, 4, -1, 2, 4, 7, -1, 5, 4, 3, -1, 1, 2, 0, -1, -1, -1 }),
            _ => (261.63f, 116f, Waveform.Triangle, true, new[] { 0, 7, 9, 5, 0, 7, 5, 7 },
                new[] { 0, 2, 4, 2, 4, 5, 4, -1, 3, 4, 5, 3, 2, -1, 1, -1, 0, 2, 4, 2, 4, 5, 7, -1, 5, 4, 3, 1, 0, -1, -1, -1 }),
        };
        // Semitones above the root for each tune step; the eighth entry is the octave, so step 7
        // gives 12.
        int[] scale = major ? [0, 2, 4, 5, 7, 9, 11, 12] : [0, 2, 3, 5, 7, 8, 10, 12];
        float beat = 60f / beatsPerMinute;
        const int Bars = 8;
        // Meadow, at 116 beats a minute, has beats of about 0.517 s and so a loop of 32 beats,
        // about 16.6 s.
        float seconds = Bars * 4 * beat;
        var synth = new SoundSynth(seconds, SoundSynth.DefaultSampleRate, seed: (uint)environment.Length * 7919u);
        for (int bar = 0; bar < Bars; bar++)
        {
            int chord = chords[bar];
            // The bass sits an octave below the key: in Meadow's second bar, chord 7 lifts 130.8
            // Hz to about 196 Hz.
            float chordRoot = SoundSynth.Semitones(root / 2f, chord);
            // In a major key the chords on 2, 4 and 9 get a minor third (3 semitones) and the
            // others a major one (4), which keeps the notes in the scale.
            int third = major != (chord is 2 or 4 or 9) ? 4 : 3;
            int[] tones = [0, third, 7, 12];
            for (int b = 0; b < 4; b++)
            {
                float at = (bar * 4 + b) * beat;
                synth.Tone(at, beat * 0.9f, Waveform.Sine, chordRoot, chordRoot, new Envelope(0.01f, beat * 0.5f, 0.4f, beat * 0.3f), 0.55f);
                for (int half = 0; half < 2; half++)
                {
                    // The index runs 0, 1, 2, 3 twice a bar, so the arpeggio climbs from root to
                    // octave in each half.
                    float hertz = SoundSynth.Semitones(chordRoot * 2f, tones[(b * 2 + half) % tones.Length]);
                    synth.Tone(at + half * beat / 2f, beat * 0.45f, wave, hertz, hertz, Envelope.Pluck(beat * 0.4f), 0.12f);
                }
                // Each tune has 32 entries, one per beat of the loop; a shorter one would start
                // again from its first note.
                int step = tune[(bar * 4 + b) % tune.Length];
                if (step >= 0)
                {
                    // Step 4 in Meadow is 7 semitones above 523.3 Hz, about 784 Hz. The tunes stay
                    // within 0 to 7, where the octave term adds nothing.
                    float note = SoundSynth.Semitones(root * 2f, scale[step % scale.Length] + 12 * (step / scale.Length));
                    synth.Tone(at, beat * 0.85f, Waveform.Triangle, note, note, new Envelope(0.01f, beat * 0.3f, 0.6f, beat * 0.35f), 0.32f);
                }
            }
            // A soft tick on the off-beats keeps the pulse without a drum kit.
            for (int b = 0; b < 4; b++)
                synth.Noise((bar * 4 + b + 0.5f) * beat, 0.03f, Envelope.Pluck(0.025f), 0.05f, 0.9f);
        }
        // Edge fades are off because they would be heard as a dip each time the loop repeats.
        return synth.ToClip($"Music {environment}", 0.7f, fadeEdges: false);
    }
}
