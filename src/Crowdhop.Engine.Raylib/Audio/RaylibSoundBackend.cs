using System.Runtime.InteropServices;
using Crowdhop.Engine.Audio;
using Crowdhop.Engine.Diagnostics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Crowdhop.Engine.Raylib.Audio;

/// <summary>
/// Sound through the audio device raylib opens. The game asks for sounds from its step, which may run on a worker
/// thread, so requests are queued and carried out by <see cref="Pump"/> on the window's thread (the
/// <see cref="RaylibAudioHook"/> calls it each frame). Each effect is loaded once and given aliases, one per voice,
/// so copies of it overlap. Without a device everything is accepted and nothing is heard; the log says so once.
/// </summary>
public sealed unsafe class RaylibSoundBackend : ISoundBackend, IDisposable
{
    private readonly object _gate = new();
    private readonly Queue<Command> _queue = new();
    private readonly Dictionary<int, Voices> _sounds = [];
    private Music _music;
    private byte* _musicFile;
    private bool _musicLoaded;
    private bool _opened;
    private bool _disposed;

    private enum CommandKind { Load, Play, PlayMusic, MusicVolume, StopMusic }

    private readonly record struct Command(CommandKind Kind, int Sound, SoundClip? Clip, int Voices, float Volume, float Pitch);

    private sealed class Voices(Sound[] copies)
    {
        public Sound[] Copies { get; } = copies;
        public int Next { get; set; }
    }

    private RaylibSoundBackend(bool available) => IsAvailable = available;

    public bool IsAvailable { get; }

    /// <summary>
    /// Opens the audio device, or, with <paramref name="silent"/> (sound muted for the run), leaves it closed.
    /// A missing device is not an error: the backend is then silent and one line in the log says so.
    /// </summary>
    public static RaylibSoundBackend Open(bool silent = false)
    {
        if (silent) return new RaylibSoundBackend(false);
        // The window sets the same level when it opens; the device opens first and would otherwise chatter.
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        QuietStandardError.Run(Rl.InitAudioDevice);
        if (!Rl.IsAudioDeviceReady())
        {
            Log.Info("Sound: no audio device was found; the game plays on silently.");
            return new RaylibSoundBackend(false);
        }
        return new RaylibSoundBackend(true) { _opened = true };
    }

    public void Load(int sound, SoundClip clip, int voices) => Enqueue(new Command(CommandKind.Load, sound, clip, voices, 0f, 0f));

    public void Play(int sound, float volume, float pitch) => Enqueue(new Command(CommandKind.Play, sound, null, 0, volume, pitch));

    public void PlayMusic(SoundClip loop, float volume) => Enqueue(new Command(CommandKind.PlayMusic, 0, loop, 0, volume, 1f));

    public void SetMusicVolume(float volume) => Enqueue(new Command(CommandKind.MusicVolume, 0, null, 0, volume, 1f));

    public void StopMusic() => Enqueue(new Command(CommandKind.StopMusic, 0, null, 0, 0f, 1f));

    /// <summary>Carries out the queued requests and feeds the music stream; on the window's thread, once a frame.</summary>
    public void Pump()
    {
        if (!IsAvailable || _disposed) return;
        while (true)
        {
            Command command;
            lock (_gate)
            {
                if (!_queue.TryDequeue(out command)) break;
            }
            Run(command);
        }
        if (_musicLoaded) Rl.UpdateMusicStream(_music);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!_opened) return;
        UnloadMusic();
        foreach (var voices in _sounds.Values)
        {
            for (int i = 1; i < voices.Copies.Length; i++) Rl.UnloadSoundAlias(voices.Copies[i]);
            Rl.UnloadSound(voices.Copies[0]);
        }
        _sounds.Clear();
        Rl.CloseAudioDevice();
    }

    private void Enqueue(Command command)
    {
        if (!IsAvailable) return;
        lock (_gate) _queue.Enqueue(command);
    }

    private void Run(Command command)
    {
        switch (command.Kind)
        {
            case CommandKind.Load:
                LoadSound(command.Sound, command.Clip!, command.Voices);
                break;
            case CommandKind.Play:
                if (!_sounds.TryGetValue(command.Sound, out var voices)) break;
                var copy = PickCopy(voices);
                Rl.SetSoundVolume(copy, command.Volume);
                Rl.SetSoundPitch(copy, command.Pitch);
                Rl.PlaySound(copy);
                break;
            case CommandKind.PlayMusic:
                UnloadMusic();
                LoadMusic(command.Clip!, command.Volume);
                break;
            case CommandKind.MusicVolume:
                if (_musicLoaded) Rl.SetMusicVolume(_music, command.Volume);
                break;
            case CommandKind.StopMusic:
                UnloadMusic();
                break;
        }
    }

    private static Sound PickCopy(Voices voices)
    {
        // The mixer keeps to the voice limit; a copy still sounding is only reused if its end was judged early.
        for (int i = 0; i < voices.Copies.Length; i++)
        {
            int index = (voices.Next + i) % voices.Copies.Length;
            if (!Rl.IsSoundPlaying(voices.Copies[index]))
            {
                voices.Next = (index + 1) % voices.Copies.Length;
                return voices.Copies[index];
            }
        }
        var oldest = voices.Copies[voices.Next];
        voices.Next = (voices.Next + 1) % voices.Copies.Length;
        return oldest;
    }

    private void LoadSound(int sound, SoundClip clip, int voiceCount)
    {
        var pcm = clip.ToPcm16();
        Sound main;
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The sound takes a copy of the samples.
            main = Rl.LoadSoundFromWave(wave);
        }
        var copies = new Sound[Math.Max(1, voiceCount)];
        copies[0] = main;
        for (int i = 1; i < copies.Length; i++) copies[i] = Rl.LoadSoundAlias(main);
        _sounds[sound] = new Voices(copies);
    }

    private void LoadMusic(SoundClip loop, float volume)
    {
        var file = WaveFile.Encode(loop);
        // The stream reads from this memory for as long as it plays, so it lives outside the collected heap.
        _musicFile = (byte*)NativeMemory.Alloc((nuint)file.Length);
        file.CopyTo(new Span<byte>(_musicFile, file.Length));
        fixed (byte* type = ".wav\0"u8)
            _music = Rl.LoadMusicStreamFromMemory((sbyte*)type, _musicFile, file.Length);
        if (!Rl.IsMusicValid(_music))
        {
            NativeMemory.Free(_musicFile);
            _musicFile = null;
            Log.Warning($"Sound: the music \"{loop.Name}\" could not be started.");
            return;
        }
        _music.Looping = true;
        _musicLoaded = true;
        Rl.SetMusicVolume(_music, volume);
        Rl.PlayMusicStream(_music);
    }

    private void UnloadMusic()
    {
        if (_musicLoaded)
        {
            Rl.StopMusicStream(_music);
            Rl.UnloadMusicStream(_music);
            _musicLoaded = false;
        }
        if (_musicFile is not null)
        {
            NativeMemory.Free(_musicFile);
            _musicFile = null;
        }
    }
}
