using System.Numerics;

namespace Crowdhop.Game.Gameplay.Kinematics;

/// <summary>Direction-similarity measures and a horizontal direction from an angle.</summary>
public static class MathUtil
{
    private const float MIN_NORMALIZABLE_LENGTH = 1e-5f;

    /// <summary>The cosine of the angle between the two vectors; 0 when either is (nearly) zero.</summary>
    public static float GetProjectionValue(Vector2 lhs, Vector2 rhs) => Vector2.Dot(Normalize(lhs), Normalize(rhs));

    /// <summary>The cosine of the angle between the two vectors; 0 when either is (nearly) zero.</summary>
    public static float GetProjectionValue(Vector3 lhs, Vector3 rhs) => Vector3.Dot(Normalize(lhs), Normalize(rhs));

    /// <summary>
    /// A unit vector in the horizontal plane, turned from the forward axis (0, 0, 1) towards the right axis (1, 0, 0)
    /// by the sum of the two angles, in degrees.
    /// </summary>
    public static Vector3 GetDirectionFromAngle(float angleInDegrees, float localRotationAngle)
    {
        float radians = (angleInDegrees + localRotationAngle) * MathF.PI / 180f;
        return new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
    }

    private static Vector2 Normalize(Vector2 v)
    {
        float length = v.Length();
        return length > MIN_NORMALIZABLE_LENGTH ? v / length : Vector2.Zero;
    }

    private static Vector3 Normalize(Vector3 v)
    {
        float length = v.Length();
        return length > MIN_NORMALIZABLE_LENGTH ? v / length : Vector3.Zero;
    }
}
