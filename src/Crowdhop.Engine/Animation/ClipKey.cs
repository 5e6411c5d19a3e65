using System.Numerics;

namespace Crowdhop.Engine.Animation;

/// <summary>A value of a clip track at a time in seconds from the clip's start.</summary>
public readonly record struct ClipKey(float Seconds, Vector3 Value);
