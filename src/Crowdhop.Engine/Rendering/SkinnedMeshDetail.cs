using System.Numerics;
using Crowdhop.Engine.Core;

namespace Crowdhop.Engine.Rendering;

/// <summary>
/// A coarser look of a <see cref="SkinnedMeshRenderer"/>'s character: pieces of its own, drawn instead of the full ones
/// while the character is less than <see cref="BelowPixels"/> tall on the screen. Its pieces follow the same bones, but
/// may be fewer, simpler and differently placed (one tube for a whole leg, say).
/// </summary>
public sealed class SkinnedMeshDetail
{
    private readonly List<SkinnedMeshPart> _parts = [];

    internal SkinnedMeshDetail(float belowPixels) => BelowPixels = belowPixels;

    /// <summary>On-screen height in pixels below which these pieces are drawn.</summary>
    public float BelowPixels { get; }

    /// <summary>The pieces drawn at this detail.</summary>
    public IReadOnlyList<SkinnedMeshPart> Parts => _parts;

    /// <summary>Adds a piece that follows <paramref name="bone"/>, placed by <paramref name="offset"/> in the bone's space.</summary>
    public SkinnedMeshDetail AddPart(Transform bone, Mesh mesh, Matrix4x4? offset = null)
    {
        ArgumentNullException.ThrowIfNull(bone);
        ArgumentNullException.ThrowIfNull(mesh);
        _parts.Add(new SkinnedMeshPart(bone, mesh, offset ?? Matrix4x4.Identity));
        return this;
    }
}
