/*
 * Runs the main scene with preset sound settings and a recording backend, pauses it, and works the
 * sound rows of the pause panel. Each change is checked in the labels, in the settings object and,
 * for music, in the backend.
 */
using Crowdhop.Engine.Audio;
using Crowdhop.Game.Content;
using Crowdhop.Game.Effects.Sounds;
using Crowdhop.Game.UI.Widgets;
using static Crowdhop.Game.Tests.Gameplay.Crowd.CrowdGame;

namespace Crowdhop.Game.Tests.UI;

public class SoundSettingsControlsTests
{
    [Fact]
    public void ThePausePanelsSoundRows_ShowAndChangeTheSettings()
    {
        var settings = new SoundSettings { MusicOn = false, EffectsVolume = 0.4f };
        var backend = new RecordingSoundBackend();
        using var game = Play(LevelOf(2, Platform(3), Finish(3, (1, Enemy(1)))), new MainSceneOptions { Sound = backend, SoundSettings = settings });
        game.StartByTouch();
        game.Seconds(1);
        PauseController.Instance!.Pause();
        // One frame runs after pausing before the rows are looked up and read.
        game.Frame();
        var rows = game.World.FindFirst<SoundSettingsControls>()!;
        Assert.Equal(("SOUND ON", "MUSIC OFF"), (rows.effectsLabel!.Text, rows.musicLabel!.Text));
        Assert.Equal(0.4f, rows.effectsVolume!.Value);
        // Music starts switched off, so the backend having music later can only come from the
        // click below.
        Assert.Null(backend.Music);

        rows.effectsSwitch!.Click();
        rows.musicSwitch!.Click();
        rows.musicVolume!.Value = 0.9f;

        Assert.False(settings.EffectsOn);
        Assert.True(settings.MusicOn);
        Assert.Equal(0.9f, settings.MusicVolume);
        Assert.Equal(("SOUND OFF", "MUSIC ON"), (rows.effectsLabel.Text, rows.musicLabel.Text));
        Assert.NotNull(backend.Music);
        Assert.Equal(0.9f, backend.MusicVolume);
    }
}
