namespace Crowdhop.Game.Effects.Sounds;

/// <summary>
/// The player's sound settings: effects and music, each on or off with a volume from 0 to 1, and a mute over both
/// (the program's <c>--mute</c>). Every change is announced, so the mixer follows it and the program can store it.
/// </summary>
public sealed class SoundSettings
{
    private bool _effectsOn = true;
    private float _effectsVolume = 0.8f;
    private bool _musicOn = true;
    private float _musicVolume = 0.5f;
    private bool _muted;

    /// <summary>Raised after any setting changed to a new value.</summary>
    public event Action? Changed;

    /// <summary>Whether sound effects play. Default true.</summary>
    public bool EffectsOn
    {
        get => _effectsOn;
        set => Set(ref _effectsOn, value);
    }

    /// <summary>Default 0.8.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => Set(ref _effectsVolume, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Whether music plays. Default true.</summary>
    public bool MusicOn
    {
        get => _musicOn;
        set => Set(ref _musicOn, value);
    }

    /// <summary>Default 0.5.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => Set(ref _musicVolume, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Silences everything for the run; not one of the player's stored choices.</summary>
    public bool Muted
    {
        get => _muted;
        set => Set(ref _muted, value);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Changed?.Invoke();
    }
}
