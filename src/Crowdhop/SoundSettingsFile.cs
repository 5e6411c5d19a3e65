using Crowdhop.Engine.Core;
using Crowdhop.Engine.Raylib;
using Crowdhop.Game.Effects.Sounds;

namespace Crowdhop;

/// <summary>
/// Ties the game's sound settings to the player's <c>settings.json</c>: they start from the file, and a change made
/// in the pause panel is written back, at most once a second while a slider is dragged, and once more at the end.
/// </summary>
internal sealed class SoundSettingsFile : IHostHook
{
    private const double SaveIntervalSeconds = 1.0;

    private readonly UserSettings _file;
    private readonly string _folder;
    private volatile bool _dirty;
    private DateTime _lastSave = DateTime.MinValue;

    public SoundSettingsFile(UserSettings file, string folder, bool muted)
    {
        _file = file;
        _folder = folder;
        Settings = new SoundSettings
        {
            EffectsOn = file.SoundEffects,
            EffectsVolume = file.SoundVolume,
            MusicOn = file.Music,
            MusicVolume = file.MusicVolume,
            Muted = muted,
        };
        Settings.Changed += () => _dirty = true;
    }

    public SoundSettings Settings { get; }

    public void AfterFrame(RaylibHost host, World world)
    {
        if (_dirty && (DateTime.UtcNow - _lastSave).TotalSeconds >= SaveIntervalSeconds) Save();
    }

    /// <summary>Writes the settings if they changed since the last write.</summary>
    public void Save()
    {
        if (!_dirty) return;
        _dirty = false;
        _lastSave = DateTime.UtcNow;
        _file.SoundEffects = Settings.EffectsOn;
        _file.SoundVolume = Settings.EffectsVolume;
        _file.Music = Settings.MusicOn;
        _file.MusicVolume = Settings.MusicVolume;
        _file.Save(_folder);
    }
}
