/*
 * Tests two vector helpers: the cosine of the angle between two vectors, and a horizontal
 * direction made from an angle in degrees. The rows cover parallel, opposite, perpendicular and
 * near-zero input.
 */
using System.Numerics;
using Crowdhop.Game.Gameplay.Kinematics;

namespace Crowdhop.Game.Tests.Gameplay.Kinematics;

public class MathUtilTests
{
    /// <summary>
    /// Length does not matter: (1, 1) and (2, 2) give 1. A zero or nearly zero vector on either
    /// side gives 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 2f, 0f)]
    [InlineData(1f, 1f, 2f, 2f, 1f)]
    [InlineData(1f, 0f, -3f, 0f, -1f)]
    [InlineData(1f, 0f, 1f, 1f, 0.70710677f)]
    [InlineData(0f, 0f, 1f, 1f, 0f)]
    [InlineData(0.000005f, 0f, 1f, 0f, 0f)]
    public void GetProjectionValue_2D_IsTheCosineOfTheAngle(float lx, float ly, float rx, float ry, float expected)
    {
        Assert.Equal(expected, MathUtil.GetProjectionValue(new Vector2(lx, ly), new Vector2(rx, ry)), 1e-5f);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 0f, 5f, 0f)]
    [InlineData(1f, 2f, 3f, 2f, 4f, 6f, 1f)]
    [InlineData(0f, 1f, 0f, 0f, -0.5f, 0f, -1f)]
    [InlineData(3f, 4f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0.00001f, 0f, 0f, 1f, 0f)]
    public void GetProjectionValue_3D_IsTheCosineOfTheAngle(float lx, float ly, float lz, float rx, float ry, float rz, float expected)
    {
        Assert.Equal(expected, MathUtil.GetProjectionValue(new Vector3(lx, ly, lz), new Vector3(rx, ry, rz)), 1e-5f);
    }

    [Fact]
    public void GetProjectionValue_JustAboveTheThreshold_StillNormalises()
    {
        // Twice the 1e-5 length that the 3D rows above treat as zero, so this pins where the
        // cut-off lies.
        Assert.Equal(1f, MathUtil.GetProjectionValue(new Vector3(0, 0, 2e-5f), Vector3.UnitZ), 1e-4f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(90f, 0f, 1f, 0f)]
    [InlineData(30f, 60f, 1f, 0f)]
    [InlineData(180f, 0f, 0f, -1f)]
    [InlineData(-90f, 0f, -1f, 0f)]
    [InlineData(45f, 0f, 0.70710677f, 0.70710677f)]
    public void GetDirectionFromAngle_TurnsFromForwardTowardsRight(float angle, float localRotation, float x, float z)
    {
        // The two angles add up: 30 and 60 act as 90, which points along +X, while 0 points along
        // +Z.
        var direction = MathUtil.GetDirectionFromAngle(angle, localRotation);

        Assert.Equal(x, direction.X, 1e-5f);
        Assert.Equal(0f, direction.Y);
        Assert.Equal(z, direction.Z, 1e-5f);
    }
}
