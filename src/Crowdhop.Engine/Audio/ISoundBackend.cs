namespace Crowdhop.Engine.Audio;

/// <summary>
/// What turns sound into noise: a device, or nothing. <see cref="SoundMixer"/> applies the settings, the voice limit
/// and the volumes on top, so a backend plays what it is given. Calls come from the game's step, which may run off
/// the window's thread: a backend that talks to a device defers the work to that thread.
/// </summary>
public interface ISoundBackend
{
    /// <summary>Whether there is a device that sound reaches; false plays silently.</summary>
    bool IsAvailable { get; }

    /// <summary>Makes <paramref name="clip"/> playable as <paramref name="sound"/>, with room for <paramref name="voices"/> copies at once.</summary>
    void Load(int sound, SoundClip clip, int voices);

    /// <summary>Starts a copy of <paramref name="sound"/> at a volume from 0 to 1 and a pitch factor (1 as made).</summary>
    void Play(int sound, float volume, float pitch);

    /// <summary>Plays <paramref name="loop"/> over and over in place of any music playing.</summary>
    void PlayMusic(SoundClip loop, float volume);

    /// <summary>Changes the volume (0 to 1) of the music playing.</summary>
    void SetMusicVolume(float volume);

    /// <summary>Stops the music.</summary>
    void StopMusic();
}
