using System.Numerics;
using Crowdhop.Engine.Core;

namespace Crowdhop.Engine.Rendering;

/// <summary>One rigid piece of a <see cref="SkinnedMeshRenderer"/>: a mesh that moves with a bone, placed by <see cref="Offset"/> in the bone's space.</summary>
public readonly record struct SkinnedMeshPart(Transform Bone, Mesh Mesh, Matrix4x4 Offset)
{
    /// <summary>A piece placed at the bone itself.</summary>
    public SkinnedMeshPart(Transform bone, Mesh mesh) : this(bone, mesh, Matrix4x4.Identity) { }

    /// <summary>Where the piece is drawn: its offset in the bone's space, then the bone's place in the world.</summary>
    public Matrix4x4 WorldMatrix => Offset.IsIdentity ? Bone.LocalToWorld : Offset * Bone.LocalToWorld;
}
