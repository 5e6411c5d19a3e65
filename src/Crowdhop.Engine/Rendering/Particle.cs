using System.Numerics;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleSystem"/>, in world space.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1051:Do not declare visible instance fields",
    Justification = "Plain data in the system's pooled array, changed in place by reference each frame and read by the renderer through a read-only span: fields, not copies through properties.")]
public struct Particle
{
    /// <summary>Where the particle is, in world space.</summary>
    public Vector3 Position;
    /// <summary>World units per second.</summary>
    public Vector3 Velocity;
    /// <summary>The axis the particle spins about (unit length).</summary>
    public Vector3 SpinAxis;
    /// <summary>The colour it was born with, before the system's gradients.</summary>
    public Color StartColor;
    /// <summary>Edge length in world units.</summary>
    public float Size;
    /// <summary>Game seconds since it was born.</summary>
    public float AgeSeconds;
    /// <summary>Game seconds it lives.</summary>
    public float LifetimeSeconds;
    /// <summary>How far it has spun, in radians.</summary>
    public float SpinRadians;
    /// <summary>Radians per second of spin.</summary>
    public float SpinSpeed;

    /// <summary>Age as a fraction of the lifetime, 0..1.</summary>
    public readonly float NormalizedAge => LifetimeSeconds <= 0f ? 1f : Math.Clamp(AgeSeconds / LifetimeSeconds, 0f, 1f);
}
