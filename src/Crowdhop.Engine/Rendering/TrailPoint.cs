using System.Numerics;

namespace Crowdhop.Engine.Rendering;

/// <summary>A point left behind by a <see cref="TrailRenderer"/> and the game time it was left.</summary>
public readonly record struct TrailPoint(Vector3 Position, double Seconds);
