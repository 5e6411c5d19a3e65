using Crowdhop.Engine.Core;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Effects.Sounds;

namespace Crowdhop.Game.UI.Widgets;

/// <summary>
/// The sound rows of the pause panel: a switch and a volume slider for the effects, and the same for the music,
/// reading and writing the <see cref="SoundManager"/>'s settings.
/// </summary>
public sealed class SoundSettingsControls : Component
{
    /// <summary>Turns the effects on or off.</summary>
    public UIButton? effectsSwitch;
    /// <summary>Shows "SOUND ON" or "SOUND OFF".</summary>
    public UILabel? effectsLabel;
    /// <summary>Sets the effects' volume, 0..1.</summary>
    public UISlider? effectsVolume;
    /// <summary>Turns the music on or off.</summary>
    public UIButton? musicSwitch;
    /// <summary>Shows "MUSIC ON" or "MUSIC OFF".</summary>
    public UILabel? musicLabel;
    /// <summary>Sets the music's volume, 0..1.</summary>
    public UISlider? musicVolume;

    private bool _wired;

    private static SoundSettings? Settings => SoundManager.Instance?.Settings;

    /// <summary>Wires the controls to the sound settings the first time, then shows the settings as they are.</summary>
    protected override void OnActivated()
    {
        if (!_wired)
        {
            _wired = true;
            effectsSwitch?.OnClick.AddListener(() => { if (Settings is { } s) s.EffectsOn = !s.EffectsOn; Refresh(); });
            musicSwitch?.OnClick.AddListener(() => { if (Settings is { } s) s.MusicOn = !s.MusicOn; Refresh(); });
            effectsVolume?.OnValueChanged.AddListener(v => { if (Settings is { } s) s.EffectsVolume = v; });
            musicVolume?.OnValueChanged.AddListener(v => { if (Settings is { } s) s.MusicVolume = v; });
        }
        Refresh();
    }

    /// <summary>Shows the settings as they are now.</summary>
    public void Refresh()
    {
        if (Settings is not { } s) return;
        if (effectsLabel is not null) effectsLabel.Text = s.EffectsOn ? "SOUND ON" : "SOUND OFF";
        if (musicLabel is not null) musicLabel.Text = s.MusicOn ? "MUSIC ON" : "MUSIC OFF";
        if (effectsVolume is not null) effectsVolume.Value = s.EffectsVolume;
        if (musicVolume is not null) musicVolume.Value = s.MusicVolume;
    }
}
