/*
 * Plays small levels built for the purpose without a window, and checks the names, pitches and
 * volumes the game handed to a recording sound backend. Play gives the scene the backend held in
 * the field, the test drives the game by touches, taps and waits, and Heard reads the recorded
 * names back. The recording runs from the moment the level is loaded, so a test that cares only
 * about later sounds clears it first. Singletons such as SoundManager.Instance are read only after
 * Play has built the scene. The last two tests need no recording: one plays on a silent backend,
 * the other inspects the clips themselves.
 */
using Crowdhop.Engine.Audio;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Content;
using Crowdhop.Game.Content.Levels;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Core.Loading;
using Crowdhop.Game.Effects.PopUps;
using Crowdhop.Game.Effects.Sounds;
using Crowdhop.Game.Gameplay.Crowd;
using Crowdhop.Game.Gameplay.Settings;
using Crowdhop.Game.Tests.Gameplay.Crowd;
using static Crowdhop.Game.Tests.Gameplay.Crowd.CrowdGame;

namespace Crowdhop.Game.Tests.Effects.Sounds;

public class GameSoundTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so no recording
    /// carries over from one to the next.
    /// </summary>
    private readonly RecordingSoundBackend _sound = new();

    private CrowdGame Play(LevelData level, SoundSettings? settings = null) =>
        CrowdGame.Play(level, new MainSceneOptions { Sound = _sound, SoundSettings = settings });

    /// <summary>
    /// Copies the names on each read, so a list taken earlier does not grow while the game plays
    /// on. Heard[^1] is the latest sound at that moment and throws if nothing was recorded.
    /// </summary>
    private List<string> Heard => [.. _sound.Names];

    /// <summary>Whether <paramref name="expected"/> were heard in this order, other sounds between them allowed.</summary>
    private void AssertHeardInOrder(params GameSound[] expected)
    {
        // Index of the next expected sound. Expecting Tap, BlockDrop and hearing Join, Tap, Death,
        // BlockDrop moves it 0, 1, 1, 2. One heard name advances it by one at most, so a sound
        // listed twice must be heard twice.
        int at = 0;
        foreach (var name in Heard)
            if (at < expected.Length && name == expected[at].ToString()) at++;
        Assert.True(at == expected.Length, $"expected in order {string.Join(", ", expected)}; heard {string.Join(", ", Heard)}");
    }

    [Fact]
    public void ARun_AsksForTheSoundOfEachEvent_AsItHappens()
    {
        using var game = Play(LevelOf(2, Platform(3), Platform(3, (2, Free(2)), (0, Obstacle(1, size: 1.7f))), Finish(3, (1, Enemy(1)))));
        // Each platform's blocks rise once the road is shown; one sound a platform.
        Assert.Equal(3, Heard.Count(n => n == nameof(GameSound.BlockRise)));
        game.StartByTouch();
        // The touch that starts the level clicks; its release is no hop, so no tap sounds.
        Assert.Equal(nameof(GameSound.UIClick), Heard[^1]);
        Assert.DoesNotContain(nameof(GameSound.Tap), Heard);

        game.WalkToNextPlatform();
        Assert.True(game.Until(() => game.Deaths.Count > 0, 10), "nobody ran into the obstacle");
        // Until returns at the first death. The extra half second lets a second death or break
        // sound turn up, which the exact counts below would then catch.
        game.Seconds(0.5);
        // The recording was not cleared, so the count covers the whole run: the two joins are the
        // Free(2) of the second platform, and the two members the level starts with add none.
        Assert.Equal(2, Heard.Count(n => n == nameof(GameSound.Join)));
        Assert.Single(Heard, n => n == nameof(GameSound.Death));
        Assert.Single(Heard, n => n == nameof(GameSound.ObstacleBreak));
        AssertHeardInOrder(GameSound.Tap, GameSound.BlockDrop);

        // The finish is as wide as the platform: the crowd lands on it from anywhere.
        Assert.True(game.Until(() => game.Crowd.PlayerState == PlayerState.MoveInPlatform, 5));
        game.Tap();
        Assert.True(game.Until(() => game.Levels.LevelState == LevelManager.LevelStateType.Won, 15), game.Log);
        // Matching starts again from the beginning of the run, so the first Tap and BlockDrop
        // belong to the earlier hop and the second Tap to the one just made.
        AssertHeardInOrder(GameSound.Tap, GameSound.BlockDrop, GameSound.Tap, GameSound.EnemyDeath, GameSound.ChestOpen, GameSound.Win);
        Assert.DoesNotContain(nameof(GameSound.Lose), Heard);
    }

    [Fact]
    public void AMemberWhoseStateIsWrittenAgain_IsNeitherHeardNorCountedAgain()
    {
        using var game = Play(LevelOf(2, Platform(3), Finish(3, (1, Enemy(1)))));
        game.StartByTouch();
        // Drops the sounds of loading and starting, so that a Join found below can only come from
        // the write that follows.
        _sound.Plays.Clear();

        game.Members[0].State = PartState.Active;
        // A frame has to pass so that a sound or pop-up raised by the game's update would show
        // before the checks.
        game.Frame();

        Assert.DoesNotContain(nameof(GameSound.Join), Heard);
        Assert.Null(CrowdPopUps.Instance!.Joins);
        Assert.Equal(2, game.Members.Count);
    }

    /// <summary>
    /// A crowd of one meets Enemy(2): the single member dies on the first hit, the enemy is left
    /// standing and the level is lost. That is why EnemyHit must be heard and EnemyDeath must not.
    /// </summary>
    [Fact]
    public void AnEnemyThatSurvivesAHit_AndALostLevel_HaveTheirOwnSounds()
    {
        using var game = Play(LevelOf(1, Platform(3), Finish(3, (1, Enemy(2)))));
        game.StartByTouch();
        game.WalkToNextPlatform();
        Assert.True(game.Until(() => game.Levels.LevelState == LevelManager.LevelStateType.Lost, 15), game.Log);

        AssertHeardInOrder(GameSound.Tap, GameSound.Death, GameSound.EnemyHit, GameSound.Lose);
        Assert.DoesNotContain(nameof(GameSound.EnemyDeath), Heard);
        Assert.DoesNotContain(nameof(GameSound.Win), Heard);
    }

    [Fact]
    public void AClickOfAnyButton_PlaysTheClick()
    {
        using var game = Play(LevelOf(2, Platform(3), Finish(3, (1, Enemy(1)))));
        game.StartByTouch();
        // The pause button, once the play panel has faded in.
        game.Seconds(1);
        var buttons = game.World.FindFirst<Canvas>()!.Owner.GetComponentsInChildren<UIButton>();
        // The canvas also holds buttons that cannot be pressed at this moment, so the first one
        // that is both active and interactable is taken.
        var button = buttons.First(b => b.IsActiveAndEnabled && b.IsInteractableInHierarchy);

        button.Click();

        Assert.Equal(nameof(GameSound.UIClick), Heard[^1]);
    }

    /// <summary>
    /// The second value lists the loops started over the whole test, not just the one playing at
    /// the end. Meadow has a single entry because its loop is already playing when the next level
    /// loads and must not be started again.
    /// </summary>
    [Theory]
    [InlineData("Meadow", new[] { "Music Meadow" })]
    [InlineData("Desert", new[] { "Music Meadow", "Music Desert" })]
    [InlineData("Snow", new[] { "Music Meadow", "Music Snow" })]
    public void TheMusic_IsTheLoopOfTheEnvironmentLoaded_AndCarriesOnWhenTheNextLevelHasTheSame(string environment, string[] loops)
    {
        using var game = Play(LevelOf(2, Platform(3), Finish(3, (1, Enemy(1)))));
        Assert.Equal("Music Meadow", _sound.Music?.Name);
        game.StartByTouch();

        // The level that is played names the scene loaded; here every level names the one under test.
        LevelSystem.Instance!.SceneNameForLevel = _ => environment;
        // Ends the level without playing it out, and CompleteLevel then moves on to the load that
        // asks the replaced function for its scene name.
        game.Levels.LoseLevel();
        game.Levels.CompleteLevel();
        Assert.True(game.Until(() => LevelSystem.Instance.LoadedLevelName == environment, 5));
        game.Frame();

        // Assert.Same compares references, so MusicFor has to return the same clip object on each
        // call for an environment.
        Assert.Same(GameSoundLibrary.MusicFor(environment), _sound.Music);
        Assert.Equal(loops, _sound.MusicStarted);
    }

    [Fact]
    public void JoinsInQuickSuccession_RiseASemitoneEach_UpToAnOctave_AndStartLowAgainAfterAPause()
    {
        using var game = Play(LevelOf(2, Platform(3), Finish(3, (1, Enemy(1)))));
        var sounds = SoundManager.Instance!;
        _sound.Plays.Clear();

        for (int i = 0; i < 16; i++)
        {
            sounds.PlayJoin();
            // Five frames keep the joins close enough for the pitch to go on rising, while the
            // full second after the loop is long enough to reset it.
            game.Run.Frames(5);
        }
        game.Seconds(1);
        sounds.PlayJoin();

        // Pitch is a frequency ratio, so 12 times its base-2 logarithm gives semitones: 1 becomes
        // 0 and 2 becomes 12. Rounding removes the float error. The 16 quick joins give 0 to 12
        // and then three more at 12, and the one after the pause gives 0.
        var semitones = _sound.Plays.Select(p => (int)MathF.Round(12f * MathF.Log2(p.Pitch))).ToList();
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 12, 12, 12, 0], semitones);
    }

    [Fact]
    public void ABurstOfJoins_IsHeardAsAFewPops_NeverMoreThanTheVoiceLimitAtOnce()
    {
        using var game = Play(LevelOf(2, Platform(3), Platform(3, (0, Free(12)), (1, Free(12)), (2, Free(12))), Finish(3, (1, Enemy(1)))));
        game.StartByTouch();
        var sounds = SoundManager.Instance!;
        int mostVoices = 0;
        var from = game.Crowd.CurrentRoadPart;
        Assert.True(game.Until(() => game.Crowd.PlayerState == PlayerState.MoveInPlatform, 5));
        game.Tap();
        // Stops once the two starting members, which Joins counts too, and all 36 free ones are
        // in, or after 400 frames if some are never reached.
        for (int frame = 0; frame < 400 && game.Joins.Count < 2 + 36; frame++)
        {
            game.Frame();
            // The number of voices holds only for the moment it is asked for, so it is sampled
            // after each frame and the highest value is kept.
            mostVoices = Math.Max(mostVoices, sounds.Mixer.VoicesPlaying((int)GameSound.Join, game.World.Time.RealSeconds));
        }
        game.Seconds(1);

        int joined = game.Joins.Count - 2;
        int pops = Heard.Count(n => n == nameof(GameSound.Join));
        // With only a few joins the limits below would prove little, so at least twelve, as many
        // as one Free(12) holds, must have happened.
        Assert.True(joined >= 12, $"only {joined} joined");
        Assert.InRange(mostVoices, 1, SoundMixer.DefaultMaxVoices);
        Assert.True(pops < joined, $"{pops} pops for {joined} joins");
    }

    /// <summary>
    /// Each row holds a label for failure messages, the change to make, and whether effects and
    /// music should still be heard after it. An effects volume of 0 must lead to no play at all,
    /// not to a play at zero volume.
    /// </summary>
    public static TheoryData<string, Action<SoundSettings>, bool, bool> Settings => new()
    {
        { "as they come", _ => { }, true, true },
        { "effects off", s => s.EffectsOn = false, false, true },
        { "effects at 0", s => s.EffectsVolume = 0f, false, true },
        { "music off", s => s.MusicOn = false, true, false },
        { "muted", s => s.Muted = true, false, false },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void TheSettings_DecideWhatIsHeard_AlsoWhenChangedInPlay(string name, Action<SoundSettings> change, bool effects, bool music)
    {
        var settings = new SoundSettings();
        using var game = Play(LevelOf(2, Platform(3), Platform(3), Finish(3, (1, Enemy(1)))), settings);
        game.StartByTouch();
        Assert.NotNull(_sound.Music);

        // The game was given this same object at the start, so the change only works if the
        // settings are followed during play. The recording is cleared afterwards because the start
        // has already made sounds.
        change(settings);
        _sound.Plays.Clear();
        game.WalkToNextPlatform();

        Assert.True(effects == Heard.Contains(nameof(GameSound.Tap)), $"{name}: heard {string.Join(", ", Heard)}");
        // The "is not null" test binds tighter than ==, so this compares the expected flag with
        // whether any music is set.
        Assert.True(music == _sound.Music is not null, $"{name}: music {_sound.Music?.Name ?? "none"}");
        if (effects) Assert.All(_sound.Plays, p => Assert.InRange(p.Volume, 0f, settings.EffectsVolume));
    }

    [Fact]
    public void WithoutADevice_TheGamePlaysOnSilently()
    {
        var silent = new SilentSoundBackend();
        using var game = CrowdGame.Play(LevelOf(2, Platform(3), Finish(3, (1, Enemy(1)))), new MainSceneOptions { Sound = silent });
        game.StartByTouch();
        game.WalkToNextPlatform();

        Assert.True(game.Until(() => game.Levels.LevelState == LevelManager.LevelStateType.Won, 15), game.Log);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void EveryEffect_IsMadeAsAShortAudibleClipNamedAfterIt()
    {
        // Goes through the enum itself, so a newly added GameSound is checked here without
        // touching the test.
        foreach (var sound in Enum.GetValues<GameSound>())
        {
            var clip = GameSoundLibrary.Effect(sound);
            Assert.Equal(sound.ToString(), clip.Name);
            Assert.InRange(clip.DurationSeconds, 0.02f, 1.5f);
            // The lower bound rejects a clip too quiet to notice, the upper one a clip whose
            // samples go beyond full scale.
            Assert.InRange(clip.Peak, 0.3f, 1f);
        }
        foreach (var environment in GameSoundLibrary.Environments)
            Assert.InRange(GameSoundLibrary.MusicFor(environment).DurationSeconds, 8f, 30f);
    }
}
