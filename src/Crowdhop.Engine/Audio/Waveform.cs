namespace Crowdhop.Engine.Audio;

/// <summary>The shapes of tone a <see cref="SoundSynth"/> makes.</summary>
public enum Waveform
{
    /// <summary>A pure, soft tone.</summary>
    Sine = 0,
    /// <summary>A mellow tone with a few odd overtones.</summary>
    Triangle = 1,
    /// <summary>A hollow, buzzy tone.</summary>
    Square = 2,
    /// <summary>A bright, rasping tone with every overtone.</summary>
    Saw = 3,
}
