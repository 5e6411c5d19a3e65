using System.Numerics;

namespace Crowdhop.Game.Content.Levels;

/// <summary>Where a platform lies in the level's space: its centre on the ground plane (y 0) and its axes.</summary>
public sealed record PlatformPlacement(Vector3 Center, Vector3 Forward, Vector3 Right, float Across, float Depth, float BlockWidth)
{
    /// <summary>The platform's size along a world axis (x or z, either sign).</summary>
    public float Extent(Vector3 axis) =>
        MathF.Abs(Vector3.Dot(axis, Forward)) * Depth + MathF.Abs(Vector3.Dot(axis, Right)) * Across;

    /// <summary>The centre of ground block <paramref name="index"/>, block 0 at the left end.</summary>
    public Vector3 BlockCenter(int index) => Center + Right * (-Across / 2f + BlockWidth * (index + 0.5f));

    /// <summary>The world position of a point given by its offsets on a block.</summary>
    public Vector3 PointOnBlock(int index, float x, float z) => BlockCenter(index) + Right * x + Forward * z;

    /// <summary>The world rectangle on the ground: minimum and maximum x and z.</summary>
    public (float MinX, float MaxX, float MinZ, float MaxZ) Bounds()
    {
        float halfX = Extent(Vector3.UnitX) / 2f, halfZ = Extent(Vector3.UnitZ) / 2f;
        return (Center.X - halfX, Center.X + halfX, Center.Z - halfZ, Center.Z + halfZ);
    }
}
