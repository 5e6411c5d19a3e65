using System.Numerics;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleSystem"/>, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Vector3 SpinAxis;
    public Color StartColor;
    public float Size;
    public float AgeSeconds;
    public float LifetimeSeconds;
    public float SpinRadians;
    public float SpinSpeed;

    /// <summary>Age as a fraction of the lifetime, 0..1.</summary>
    public readonly float NormalizedAge => LifetimeSeconds <= 0f ? 1f : Math.Clamp(AgeSeconds / LifetimeSeconds, 0f, 1f);
}
