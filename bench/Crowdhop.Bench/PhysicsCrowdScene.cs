using System.Numerics;

namespace Crowdhop.Bench;

/// <summary>The layout shared by the physics benchmarks: a platform of boxes and a grid of capsule walkers.</summary>
internal static class PhysicsCrowdScene
{
    public const int Walkers = 1000;
    public const int PlatformSide = 40;
    public const float CapsuleRadius = 0.25f;
    public const float CapsuleHeight = 1f;
    public const float Speed = 2f;
    public const float HalfWidth = 15f;
    public const float RayLength = 2f;
    public const float Step = 0.02f;

    /// <summary>Centres of the 1 x 1 x 1 ground boxes, whose tops are at y = 0.</summary>
    public static IEnumerable<Vector3> BoxCentres()
    {
        for (int x = 0; x < PlatformSide; x++)
            for (int z = 0; z < PlatformSide; z++)
                yield return new Vector3(x - PlatformSide / 2f + 0.5f, -0.5f, z - PlatformSide / 2f + 0.5f);
    }

    /// <summary>Start positions, in rows 0.6 apart, so that walkers of neighbouring rows, walking opposite ways, jostle.</summary>
    public static Vector3 WalkerStart(int i)
    {
        int row = i / 32, column = i % 32;
        return new Vector3(column * 0.6f - 9.3f + (row % 2) * 0.3f, CapsuleHeight / 2f + 0.01f, row * 0.45f - 7f);
    }

    /// <summary>Walkers of even rows start walking right, odd rows left.</summary>
    public static float StartDirection(int i) => (i / 32) % 2 == 0 ? 1f : -1f;
}
