namespace Crowdhop.Engine.CameraRig;

/// <summary>What an <see cref="ImpulseSource"/> sends: a raw signal shape and gains.</summary>
public sealed class ImpulseDefinition
{
    /// <summary>The shape of the shake; with none, the source sends nothing.</summary>
    public ImpulseSignal? RawSignal { get; set; }

    /// <summary>Multiplies the amplitudes. Default 1.</summary>
    public float AmplitudeGain { get; set; } = 1f;

    /// <summary>Multiplies the frequency. Default 1.</summary>
    public float FrequencyGain { get; set; } = 1f;
}
