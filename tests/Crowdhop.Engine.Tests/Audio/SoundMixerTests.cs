/*
 * Checks when SoundMixer lets an effect through and which music it has running, by comparing its
 * answers with what the RecordingSoundBackend received. Time is passed in by the caller on each
 * Play, so the tests pick exact moments and nothing waits on a clock. An effect has to be added
 * first, and the id returned by Add is what Play takes. xUnit creates a fresh mixer and backend
 * for each test case.
 */
using Crowdhop.Engine.Audio;

namespace Crowdhop.Engine.Tests.Audio;

public class SoundMixerTests
{
    private readonly RecordingSoundBackend _backend = new();
    private readonly SoundMixer _mixer;

    public SoundMixerTests() => _mixer = new SoundMixer(_backend);

    /// <summary>A clip of exactly <paramref name="seconds"/> at 1000 samples a second.</summary>
    private static SoundClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    [Theory]
    [InlineData(SoundMixer.DefaultMaxVoices, 20)]
    [InlineData(1, 5)]
    [InlineData(3, 3)]
    public void ABurstAtOneMoment_SoundsNoMoreCopiesThanTheVoiceLimit(int maxVoices, int requests)
    {
        int pop = _mixer.Add(Clip("Pop", 0.5f), maxVoices);

        // Each request carries the same moment, so no copy can end between them and free a voice:
        // 5 requests against a limit of 1 give 1 heard.
        int heard = Enumerable.Range(0, requests).Count(_ => _mixer.Play(pop, 10.0));

        Assert.Equal(Math.Min(maxVoices, requests), heard);
        Assert.Equal(heard, _backend.Plays.Count);
        Assert.Equal(heard, _mixer.VoicesPlaying(pop, 10.0));
    }

    [Theory]
    [InlineData(1f, 0.49, false)]
    [InlineData(1f, 0.5, true)]
    [InlineData(2f, 0.24, false)]
    [InlineData(2f, 0.25, true)]
    public void AVoiceIsFreeAgainWhenItsCopyEnds_SoonerWhenPlayedFaster(float pitch, double later, bool freed)
    {
        int pop = _mixer.Add(Clip("Pop", 0.5f), maxVoices: 1);
        Assert.True(_mixer.Play(pop, 1.0, pitch: pitch));

        // The 0.5 s clip lasts 0.5 / pitch seconds, so at pitch 2 its voice is busy at 0.24 and
        // free at exactly 0.25: the end moment counts as free.
        Assert.Equal(freed, _mixer.Play(pop, 1.0 + later, pitch: pitch));
    }

    [Fact]
    public void TheLimitCountsEachEffectApart()
    {
        int pop = _mixer.Add(Clip("Pop", 1f), maxVoices: 2);
        int thud = _mixer.Add(Clip("Thud", 1f), maxVoices: 2);

        foreach (int sound in new[] { pop, pop, pop, thud, thud, thud }) _mixer.Play(sound, 0.0);

        Assert.Equal(["Pop", "Pop", "Thud", "Thud"], _backend.Names);
    }

    [Theory]
    [InlineData(0.03, false)]
    [InlineData(0.05, true)]
    public void ARequestSoonerThanTheMinimumIntervalIsDropped(double later, bool heard)
    {
        // The 0.2 s clip is still sounding at both later moments, so an accepted second request
        // overlaps the first and only the interval decides.
        int pop = _mixer.Add(Clip("Pop", 0.2f), minIntervalSeconds: 0.05f);
        _mixer.Play(pop, 2.0);

        // The 0.05 case sits on the boundary: 2.05 - 2.0 in double is slightly less than 0.05f, so
        // a strict double comparison in the mixer would fail it.
        Assert.Equal(heard, _mixer.Play(pop, 2.0 + later));
    }

    [Fact]
    public void ADroppedRequestDoesNotRestartTheInterval()
    {
        // The clip is over after 0.01 s, so by 0.06 a refusal can only come from the interval, not
        // from a busy voice.
        int pop = _mixer.Add(Clip("Pop", 0.01f), minIntervalSeconds: 0.1f);
        _mixer.Play(pop, 0.0);
        Assert.False(_mixer.Play(pop, 0.06));

        // Counted from the accepted play at 0.0 the interval is over; counted from the dropped one
        // at 0.06 it would run until 0.16.
        Assert.True(_mixer.Play(pop, 0.1));
    }

    public static TheoryData<string, Action<SoundMixer>> SilencingSettings => new()
    {
        { "effects off", m => m.EffectsOn = false },
        { "muted", m => m.Muted = true },
        { "volume 0", m => m.EffectsVolume = 0f },
    };

    [Theory]
    [MemberData(nameof(SilencingSettings))]
    public void EffectsAreNotPlayed_WhenTheSettingsSilenceThem(string setting, Action<SoundMixer> apply)
    {
        int pop = _mixer.Add(Clip("Pop", 0.2f));
        apply(_mixer);

        Assert.False(_mixer.Play(pop, 0.0), setting);
        Assert.Empty(_backend.Plays);
        // Nothing heard takes no voice: the effect plays at once when the setting is undone.
        _mixer.EffectsOn = true;
        _mixer.Muted = false;
        _mixer.EffectsVolume = 1f;
        Assert.True(_mixer.Play(pop, 0.0));
    }

    [Fact]
    public void TheEffectsVolumeScalesEachRequest_AndVolumesStayInRange()
    {
        int pop = _mixer.Add(Clip("Pop", 0.2f));
        _mixer.EffectsVolume = 0.5f;
        _mixer.Play(pop, 0.0, volume: 0.5f);
        _mixer.EffectsVolume = 7f;
        _mixer.Play(pop, 0.0, volume: 3f);

        // First 0.5 * 0.5 = 0.25; then 7 and 3 are limited so that the backend gets 1, not 21.
        Assert.Equal([0.25f, 1f], _backend.Plays.Select(p => p.Volume));
    }

    [Fact]
    public void Music_FollowsItsSwitchAndTheMute_AndTheSameLoopCarriesOn()
    {
        var meadow = Clip("Meadow", 2f);
        var snow = Clip("Snow", 2f);
        _mixer.MusicOn = false;
        // A track asked for while music is off is remembered, and starts when the switch goes on.
        _mixer.PlayMusic(meadow);
        Assert.Null(_backend.Music);

        _mixer.MusicOn = true;
        Assert.Same(meadow, _backend.Music);
        _mixer.PlayMusic(meadow);
        Assert.Equal(["Meadow"], _backend.MusicStarted);

        _mixer.Muted = true;
        Assert.Null(_backend.Music);
        // Changing the track while muted must only replace the remembered one; unmuting then
        // starts Snow, not Meadow.
        _mixer.PlayMusic(snow);
        Assert.Null(_backend.Music);
        _mixer.Muted = false;
        Assert.Same(snow, _backend.Music);

        _mixer.MusicVolume = 0.3f;
        Assert.Equal(0.3f, _backend.MusicVolume);
        _mixer.PlayMusic(null);
        Assert.Null(_backend.Music);
        // Two starts in total: the repeated request for Meadow did not restart it.
        Assert.Equal(["Meadow", "Snow"], _backend.MusicStarted);
    }

    [Fact]
    public void EveryEffectAddedIsLoadedIntoTheBackend_WithItsVoiceLimit()
    {
        var clip = Clip("Pop", 0.2f);
        int pop = _mixer.Add(clip, maxVoices: 4);

        Assert.Same(clip, _backend.Clips[pop]);
        Assert.Throws<ArgumentOutOfRangeException>(() => _mixer.Add(clip, maxVoices: 0));
        // An id that Add never returned is refused with false instead of an exception.
        Assert.False(_mixer.Play(pop + 5, 0.0));
    }
}
