using System.Numerics;
using Jitter2.LinearMath;

namespace Crowdhop.Engine.Physics;

/// <summary>Conversions between the engine's System.Numerics types and the physics library's own.</summary>
internal static class JitterConvert
{
    internal static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    internal static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    internal static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    internal static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
