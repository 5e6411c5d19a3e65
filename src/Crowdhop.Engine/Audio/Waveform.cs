namespace Crowdhop.Engine.Audio;

/// <summary>The shapes of tone a <see cref="SoundSynth"/> makes.</summary>
public enum Waveform
{
    Sine = 0,
    Triangle = 1,
    Square = 2,
    Saw = 3,
}
