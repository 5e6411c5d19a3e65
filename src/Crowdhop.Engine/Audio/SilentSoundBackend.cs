namespace Crowdhop.Engine.Audio;

/// <summary>A backend with no device: everything is accepted and nothing is heard.</summary>
public sealed class SilentSoundBackend : ISoundBackend
{
    /// <summary>Always false: nothing is heard.</summary>
    public bool IsAvailable => false;

    /// <summary>Does nothing.</summary>
    public void Load(int sound, SoundClip clip, int voices) { }

    /// <summary>Does nothing.</summary>
    public void Play(int sound, float volume, float pitch) { }

    /// <summary>Does nothing.</summary>
    public void PlayMusic(SoundClip loop, float volume) { }

    /// <summary>Does nothing.</summary>
    public void SetMusicVolume(float volume) { }

    /// <summary>Does nothing.</summary>
    public void StopMusic() { }
}
