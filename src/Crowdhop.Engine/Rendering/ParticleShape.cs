namespace Crowdhop.Engine.Rendering;

/// <summary>Where new particles head.</summary>
public enum ParticleShape
{
    /// <summary>Within <see cref="ParticleSystem.ConeAngle"/> degrees of the object's forward axis (+Z).</summary>
    Cone = 0,

    /// <summary>Any direction.</summary>
    Sphere = 1,
}
