using System.Numerics;

namespace Crowdhop.Game.Effects.Shifters;

/// <summary>An axis-aligned box given by its centre and size.</summary>
public readonly record struct FieldBounds(Vector3 Center, Vector3 Size)
{
    /// <summary>Half the size on each axis.</summary>
    public Vector3 Extents => Size * 0.5f;

    /// <summary>The corner with the smallest coordinates.</summary>
    public Vector3 Min => Center - Extents;

    /// <summary>The corner with the largest coordinates.</summary>
    public Vector3 Max => Center + Extents;
}
