using Crowdhop.Engine.Core;

namespace Crowdhop.Engine.Raylib.Audio;

/// <summary>Carries out the game's sound requests on the window's thread once a frame, and keeps the music stream fed.</summary>
public sealed class RaylibAudioHook(RaylibSoundBackend backend) : IHostHook
{
    public void AfterFrame(RaylibHost host, World world) => backend.Pump();
}
