namespace Crowdhop.Engine.Rendering;

/// <summary>A number of particles emitted at once, <see cref="Seconds"/> after the system starts playing (each cycle when looping).</summary>
public readonly record struct ParticleBurst(float Seconds, int Count);
