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

    public bool IsAvailable { get; init; } = true;

    public List<Played> Plays { get; } = [];

    /// <summary>The loop playing now, or null.</summary>
    public SoundClip? Music { get; private set; }

    public float MusicVolume { get; private set; }

    /// <summary>Every loop started, in order.</summary>
    public List<string> MusicStarted { get; } = [];

    public IReadOnlyDictionary<int, SoundClip> Clips => _clips;

    /// <summary>The names of the sounds played, in order.</summary>
    public IEnumerable<string> Names => Plays.Select(p => p.Name);

    public void Load(int sound, SoundClip clip, int voices) => _clips[sound] = clip;

    public void Play(int sound, float volume, float pitch) =>
        Plays.Add(new Played(sound, _clips.TryGetValue(sound, out var clip) ? clip.Name : $"#{sound}", volume, pitch));

    public void PlayMusic(SoundClip loop, float volume)
    {
        Music = loop;
        MusicVolume = volume;
        MusicStarted.Add(loop.Name);
    }

    public void SetMusicVolume(float volume) => MusicVolume = volume;

    public void StopMusic() => Music = null;
}
