using System.Numerics;

namespace Crowdhop.Engine.Physics;

/// <summary>A notification waiting for the end of the step: a first contact, or a trigger arrival.</summary>
internal readonly record struct ContactEvent(Collider A, Collider B, Vector3 Point, Vector3 NormalTowardsA, bool IsTrigger);
