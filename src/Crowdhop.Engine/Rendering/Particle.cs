using System.Numerics;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleSystem"/>, in world space.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1051:Do not declare visible instance fields",
    Justification = "Plain data in the system's pooled array, changed in place by reference each frame and read by the renderer through a read-only span: fields, not copies through properties.")]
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
