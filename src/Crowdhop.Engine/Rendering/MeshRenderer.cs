using System.Numerics;

namespace Crowdhop.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Rendering.Mesh"/> at its object, placed by <see cref="MeshTransform"/> in the object's local
/// space, in the colour of its material. A limb, for example, is a mesh renderer with
/// <c>PrimitiveMeshes.CapsuleMesh(radius, height)</c> and the character's shared material.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The mesh drawn; none draws nothing.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>Placement of the mesh in the object's local space (row vectors). Default identity.</summary>
    public Matrix4x4 MeshTransform { get; set; } = Matrix4x4.Identity;

    /// <summary>The mesh's local-to-world matrix this frame.</summary>
    public Matrix4x4 WorldMatrix => MeshTransform.IsIdentity ? Transform.LocalToWorld : MeshTransform * Transform.LocalToWorld;
}
