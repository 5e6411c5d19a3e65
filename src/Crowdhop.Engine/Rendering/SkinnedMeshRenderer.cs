using System.Numerics;
using Crowdhop.Engine.Core;

namespace Crowdhop.Engine.Rendering;

/// <summary>
/// Draws an animated character in one material: rigid parts that each follow a bone of the rig (a limb mesh on each
/// limb's transform). Changing <see cref="Renderer.SharedMaterial"/> recolours the whole character. Identical part
/// meshes of all characters are drawn together in one instanced call.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private readonly List<SkinnedMeshPart> _parts = [];

    /// <summary>The pieces drawn, in the order added.</summary>
    public IReadOnlyList<SkinnedMeshPart> Parts => _parts;

    /// <summary>Adds a piece that follows <paramref name="bone"/>, placed by <paramref name="offset"/> in the bone's space.</summary>
    public void AddPart(Transform bone, Mesh mesh, Matrix4x4? offset = null)
    {
        ArgumentNullException.ThrowIfNull(bone);
        ArgumentNullException.ThrowIfNull(mesh);
        _parts.Add(new SkinnedMeshPart(bone, mesh, offset ?? Matrix4x4.Identity));
    }

    /// <summary>Removes the pieces that follow <paramref name="bone"/>; returns how many.</summary>
    public int RemoveParts(Transform bone) => _parts.RemoveAll(p => ReferenceEquals(p.Bone, bone));

    public void ClearParts() => _parts.Clear();
}
