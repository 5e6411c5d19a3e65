using System.Numerics;
using Crowdhop.Engine.Core;

namespace Crowdhop.Engine.CameraRig;

/// <summary>Sends camera impulses: every camera with an <see cref="ImpulseListener"/> shakes along the definition's signal.</summary>
public sealed class ImpulseSource : Component
{
    /// <summary>The signal of the impulses sent and its gains.</summary>
    public ImpulseDefinition Definition { get; set; } = new();

    /// <summary>Direction and strength of <see cref="GenerateImpulse()"/>. Default (0, −1, 0).</summary>
    public Vector3 DefaultVelocity { get; set; } = -Vector3.UnitY;

    /// <summary>Sends one impulse with <see cref="DefaultVelocity"/>; false when there is no signal or no world.</summary>
    public bool GenerateImpulse() => GenerateImpulse(DefaultVelocity);

    /// <summary>Sends one impulse along <paramref name="velocity"/>, whose length is the strength.</summary>
    public bool GenerateImpulse(Vector3 velocity)
    {
        var signal = Definition.RawSignal;
        if (signal is null || World is not { } world || !Owner.ActiveInHierarchy) return false;
        CameraRigWorld.For(world).AddImpulse(new ImpulseEvent(signal, world.Time.Seconds, velocity, Definition.AmplitudeGain, Definition.FrequencyGain));
        return true;
    }

    /// <summary>Sends one impulse along <see cref="DefaultVelocity"/> scaled by <paramref name="force"/>.</summary>
    public bool GenerateImpulseWithForce(float force) => GenerateImpulse(DefaultVelocity * force);
}
