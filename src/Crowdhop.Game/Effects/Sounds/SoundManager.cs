using Crowdhop.Engine.Audio;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Core.Loading;
using Crowdhop.Game.Core.Singletons;

namespace Crowdhop.Game.Effects.Sounds;

/// <summary>
/// The one place the game asks for sound, as <see cref="Haptics.HapticManager"/> is for vibration: gameplay calls
/// <see cref="Play"/> with a <see cref="GameSound"/>, and the manager keeps to the player's settings through its
/// <see cref="SoundMixer"/>. It also plays the music of the environment loaded and a click for every UI button.
/// Sound is timed in real seconds, so a paused game still lets its sounds end.
/// </summary>
public sealed class SoundManager : BehaviourSingleton<SoundManager>
{
    /// <summary>Joins closer together than this are one run, each pitched a step above the one before.</summary>
    public const float JoinRunSeconds = 0.45f;

    /// <summary>The highest step of a run of joins, in semitones.</summary>
    public const int MaxJoinSemitones = 12;

    private readonly int[] _ids = new int[Enum.GetValues<GameSound>().Length];
    private double _lastJoin = double.NegativeInfinity;
    private int _joinStep;
    private string? _environment;
    private bool _loaded;

    /// <summary>
    /// A manager that plays nothing, with default settings: for worlds with no audio device, such as tests.
    /// </summary>
    public SoundManager() : this(new SilentSoundBackend(), new SoundSettings())
    {
    }

    /// <summary>
    /// A manager that plays through <paramref name="backend"/> and follows <paramref name="settings"/>.
    /// </summary>
    /// <param name="backend">Where the sound goes.</param>
    /// <param name="settings">The player's settings, followed on every change.</param>
    /// <exception cref="ArgumentNullException"><paramref name="settings"/> is null.</exception>
    public SoundManager(ISoundBackend backend, SoundSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Mixer = new SoundMixer(backend);
        Settings = settings;
    }

    /// <summary>The mixer every sound goes through: voice limits, intervals, volumes and the music.</summary>
    public SoundMixer Mixer { get; }

    /// <summary>The player's settings; the mixer follows each change while the manager is active.</summary>
    public SoundSettings Settings { get; }

    /// <summary>The semitones above its own pitch of the last join heard.</summary>
    public int JoinStep => _joinStep;

    private double Now => World?.Time.RealSeconds ?? 0d;

    /// <summary>Registers the instance, loads every game sound into the mixer and applies the settings.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var sound in Enum.GetValues<GameSound>())
            _ids[(int)sound] = Mixer.Add(GameSoundLibrary.Effect(sound), SoundMixer.DefaultMaxVoices, GameSoundLibrary.MinIntervalSeconds(sound));
        _loaded = true;
        ApplySettings();
    }

    /// <summary>Starts following the settings and clicking for every UI button.</summary>
    protected override void OnActivated()
    {
        Settings.Changed += ApplySettings;
        UIButton.Clicked += OnButtonClicked;
    }

    /// <summary>Stops following the settings and the buttons, and stops the music.</summary>
    protected override void OnDeactivated()
    {
        Settings.Changed -= ApplySettings;
        UIButton.Clicked -= OnButtonClicked;
        Mixer.PlayMusic(null);
        _environment = null;
    }

    /// <summary>Plays <paramref name="sound"/> unless the settings, its voice limit or its minimum interval keep it quiet.</summary>
    /// <returns>Whether it was started.</returns>
    public bool Play(GameSound sound, float volume = 1f, float pitch = 1f) =>
        _loaded && Mixer.Play(_ids[(int)sound], Now, volume, pitch);

    /// <summary>The pop of a join: a semitone higher for each join in quick succession, up to an octave, then back down after a pause.</summary>
    public bool PlayJoin()
    {
        double now = Now;
        _joinStep = now - _lastJoin <= JoinRunSeconds ? Math.Min(_joinStep + 1, MaxJoinSemitones) : 0;
        _lastJoin = now;
        return Play(GameSound.Join, 1f, MathF.Pow(2f, _joinStep / 12f));
    }

    /// <summary>Starts the music of a newly loaded environment.</summary>
    protected override void OnUpdate()
    {
        // The level scene loader names the environment it loaded; its music follows it, whichever code loaded it.
        string? environment = LevelSystem.Instance?.LoadedLevelName;
        if (environment is null || environment == _environment) return;
        _environment = environment;
        Mixer.PlayMusic(GameSoundLibrary.MusicFor(environment));
    }

    private void ApplySettings()
    {
        Mixer.Muted = Settings.Muted;
        Mixer.EffectsOn = Settings.EffectsOn;
        Mixer.EffectsVolume = Settings.EffectsVolume;
        Mixer.MusicVolume = Settings.MusicVolume;
        Mixer.MusicOn = Settings.MusicOn;
    }

    private void OnButtonClicked(UIButton button)
    {
        if (ReferenceEquals(button.World, World)) Play(GameSound.UIClick);
    }
}
