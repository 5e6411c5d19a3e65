using System.Numerics;
using Crowdhop.Engine.Core;

namespace Crowdhop.Engine.Rendering;

/// <summary>
/// One rigid piece of a <see cref="SkinnedMeshRenderer"/>: a mesh that moves with a bone, placed by <see cref="Offset"/>
/// in the bone's space. <see cref="FarMesh"/> is drawn instead while the character is small on the screen (see
/// <see cref="SkinnedMeshRenderer.FarBelowPixels"/>); a piece without one is then left out.
/// </summary>
public readonly record struct SkinnedMeshPart(Transform Bone, Mesh Mesh, Matrix4x4 Offset, Mesh? FarMesh)
{
    public SkinnedMeshPart(Transform bone, Mesh mesh) : this(bone, mesh, Matrix4x4.Identity, mesh) { }

    public SkinnedMeshPart(Transform bone, Mesh mesh, Matrix4x4 offset) : this(bone, mesh, offset, mesh) { }

    public Matrix4x4 WorldMatrix => Offset.IsIdentity ? Bone.LocalToWorld : Offset * Bone.LocalToWorld;
}
