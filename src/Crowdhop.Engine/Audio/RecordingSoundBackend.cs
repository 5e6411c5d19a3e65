namespace Crowdhop.Engine.Audio;

/// <summary>
/// A backend that remembers what it was asked, for tests and tools: the clips loaded, every copy played with its
/// volume and pitch, and the music.
/// </summary>
public sealed class RecordingSoundBackend : ISoundBackend
{
    private readonly Dictionary<int, SoundClip> _clips = [];

    /// <summary>One started copy of a sound.</summary>
    public readonly record struct Played(int Sound, string Name, float Volume, float Pitch);

    /// <summary>What the backend answers to <see cref="ISoundBackend.IsAvailable"/>. Default true.</summary>
    public bool IsAvailable { get; init; } = true;

    /// <summary>Every copy played, in order.</summary>
    public List<Played> Plays { get; } = [];

    /// <summary>The loop playing now, or null.</summary>
    public SoundClip? Music { get; private set; }

    /// <summary>The volume the music was last given.</summary>
    public float MusicVolume { get; private set; }

    /// <summary>Every loop started, in order.</summary>
    public List<string> MusicStarted { get; } = [];

    /// <summary>The clips loaded, by sound number.</summary>
    public IReadOnlyDictionary<int, SoundClip> Clips => _clips;

    /// <summary>The names of the sounds played, in order.</summary>
    public IEnumerable<string> Names => Plays.Select(p => p.Name);

    /// <summary>Remembers the clip of <paramref name="sound"/>.</summary>
    public void Load(int sound, SoundClip clip, int voices) => _clips[sound] = clip;

    /// <summary>Records a copy played, named after its clip (or "#number" for a sound never loaded).</summary>
    public void Play(int sound, float volume, float pitch) =>
        Plays.Add(new Played(sound, _clips.TryGetValue(sound, out var clip) ? clip.Name : $"#{sound}", volume, pitch));

    /// <summary>Records the music started and its volume.</summary>
    public void PlayMusic(SoundClip loop, float volume)
    {
        Music = loop;
        MusicVolume = volume;
        MusicStarted.Add(loop.Name);
    }

    /// <summary>Records the music's volume.</summary>
    public void SetMusicVolume(float volume) => MusicVolume = volume;

    /// <summary>Records that no music plays.</summary>
    public void StopMusic() => Music = null;
}
