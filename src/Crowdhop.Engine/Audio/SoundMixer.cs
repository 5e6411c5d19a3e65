namespace Crowdhop.Engine.Audio;

/// <summary>
/// Plays sound effects and one music loop through an <see cref="ISoundBackend"/>, with the player's settings on top:
/// effects and music each on or off with their own volume, and a mute over both. Each effect has a voice limit, so a
/// burst of requests never stacks more than that many copies, and optionally a minimum time between two starts.
/// Time is passed in (real seconds, so a paused game still ends its sounds), which keeps it deterministic in tests.
/// </summary>
public sealed class SoundMixer
{
    /// <summary>Copies of one effect that may sound at once unless a sound is added with another limit.</summary>
    public const int DefaultMaxVoices = 8;

    /// <summary>
    /// Times are sums of frame steps, so two requests meant to be exactly the interval apart can fall short of it by
    /// rounding; they must both play.
    /// </summary>
    private const double IntervalTolerance = 1e-6;

    private readonly List<Entry> _sounds = [];
    private SoundClip? _music;
    private bool _musicPlaying;
    private bool _effectsOn = true;
    private bool _musicOn = true;
    private bool _muted;
    private float _effectsVolume = 1f;
    private float _musicVolume = 1f;

    private sealed class Entry(SoundClip clip, double[] voiceEnds, float minIntervalSeconds)
    {
        public SoundClip Clip { get; } = clip;
        public double[] VoiceEnds { get; } = voiceEnds;
        public float MinIntervalSeconds { get; } = minIntervalSeconds;
        public double LastStart { get; set; } = double.NegativeInfinity;
    }

    /// <summary>A mixer that plays through <paramref name="backend"/>, with effects and music on at full volume.</summary>
    public SoundMixer(ISoundBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        Backend = backend;
    }

    /// <summary>What the mixer plays through.</summary>
    public ISoundBackend Backend { get; }

    /// <summary>Whether effects are heard. Default true.</summary>
    public bool EffectsOn
    {
        get => _effectsOn;
        set => _effectsOn = value;
    }

    /// <summary>Volume of the effects, 0 to 1. Default 1.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the music is heard; switching it on again resumes the loop asked for. Default true.</summary>
    public bool MusicOn
    {
        get => _musicOn;
        set { _musicOn = value; RefreshMusic(); }
    }

    /// <summary>Volume of the music, 0 to 1. Default 1.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = Math.Clamp(value, 0f, 1f);
            if (_musicPlaying) Backend.SetMusicVolume(_musicVolume);
        }
    }

    /// <summary>Silences effects and music whatever their own settings.</summary>
    public bool Muted
    {
        get => _muted;
        set { _muted = value; RefreshMusic(); }
    }

    /// <summary>The loop asked for, whether or not it is heard.</summary>
    public SoundClip? Music => _music;

    /// <summary>Makes <paramref name="clip"/> an effect and returns its number.</summary>
    /// <param name="clip">The sound of the effect.</param>
    /// <param name="maxVoices">Copies that may sound at once; at least 1. Default 8.</param>
    /// <param name="minIntervalSeconds">Least time between two starts; a request sooner is dropped. Default 0.</param>
    public int Add(SoundClip clip, int maxVoices = DefaultMaxVoices, float minIntervalSeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxVoices);
        var voiceEnds = new double[maxVoices];
        Array.Fill(voiceEnds, double.NegativeInfinity);
        _sounds.Add(new Entry(clip, voiceEnds, minIntervalSeconds));
        int sound = _sounds.Count - 1;
        Backend.Load(sound, clip, maxVoices);
        return sound;
    }

    /// <summary>The clip of effect number <paramref name="sound"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No effect has that number.</exception>
    public SoundClip ClipOf(int sound) => _sounds[sound].Clip;

    /// <summary>
    /// Starts a copy of <paramref name="sound"/> at <paramref name="nowSeconds"/>; false, and nothing heard, when
    /// effects are off or muted, when its copies already sounding reach its voice limit, or when it started less than
    /// its minimum interval ago.
    /// </summary>
    /// <param name="sound">The effect's number, from <see cref="Add"/>.</param>
    /// <param name="nowSeconds">The time now, on the clock the voices and intervals are counted in.</param>
    /// <param name="volume">0 to 1, times the effects volume.</param>
    /// <param name="pitch">Factor on the pitch and speed; above 0.</param>
    public bool Play(int sound, double nowSeconds, float volume = 1f, float pitch = 1f)
    {
        if (!_effectsOn || _muted || _effectsVolume <= 0f) return false;
        if ((uint)sound >= (uint)_sounds.Count) return false;
        var entry = _sounds[sound];
        if (nowSeconds - entry.LastStart < entry.MinIntervalSeconds - IntervalTolerance) return false;
        int free = -1;
        for (int i = 0; i < entry.VoiceEnds.Length; i++)
        {
            if (entry.VoiceEnds[i] <= nowSeconds) { free = i; break; }
        }
        if (free < 0) return false;
        pitch = MathF.Max(pitch, 0.01f);
        entry.VoiceEnds[free] = nowSeconds + entry.Clip.DurationSeconds / pitch;
        entry.LastStart = nowSeconds;
        Backend.Play(sound, Math.Clamp(volume, 0f, 1f) * _effectsVolume, pitch);
        return true;
    }

    /// <summary>Copies of <paramref name="sound"/> still sounding at <paramref name="nowSeconds"/>.</summary>
    public int VoicesPlaying(int sound, double nowSeconds)
    {
        int count = 0;
        foreach (double end in _sounds[sound].VoiceEnds) if (end > nowSeconds) count++;
        return count;
    }

    /// <summary>Asks for <paramref name="loop"/> as the music (none stops it); the same loop again carries on where it is.</summary>
    public void PlayMusic(SoundClip? loop)
    {
        if (ReferenceEquals(loop, _music)) return;
        _music = loop;
        if (_musicPlaying)
        {
            Backend.StopMusic();
            _musicPlaying = false;
        }
        RefreshMusic();
    }

    private void RefreshMusic()
    {
        bool heard = _music is not null && _musicOn && !_muted;
        if (heard && !_musicPlaying)
        {
            Backend.PlayMusic(_music!, _musicVolume);
            _musicPlaying = true;
        }
        else if (!heard && _musicPlaying)
        {
            Backend.StopMusic();
            _musicPlaying = false;
        }
    }
}
