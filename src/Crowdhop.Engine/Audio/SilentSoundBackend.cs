namespace Crowdhop.Engine.Audio;

/// <summary>A backend with no device: everything is accepted and nothing is heard.</summary>
public sealed class SilentSoundBackend : ISoundBackend
{
    public bool IsAvailable => false;

    public void Load(int sound, SoundClip clip, int voices) { }

    public void Play(int sound, float volume, float pitch) { }

    public void PlayMusic(SoundClip loop, float volume) { }

    public void SetMusicVolume(float volume) { }

    public void StopMusic() { }
}
