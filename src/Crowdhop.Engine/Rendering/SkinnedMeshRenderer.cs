using System.Numerics;
using Crowdhop.Engine.Core;

namespace Crowdhop.Engine.Rendering;

/// <summary>
/// Draws an animated character in one material: rigid parts that each follow a bone of the rig (a limb mesh on each
/// limb's transform). Changing <see cref="Renderer.SharedMaterial"/> recolours the whole character. Identical part
/// meshes of all characters are drawn together in one instanced call. A character that is only a few pixels tall on
/// the screen may be drawn with coarser pieces (see <see cref="FarBelowPixels"/>): a crowd of hundreds then costs a
/// fraction of its full triangles and looks the same at that size.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private readonly List<SkinnedMeshPart> _parts = [];

    /// <summary>The pieces drawn, in the order added.</summary>
    public IReadOnlyList<SkinnedMeshPart> Parts => _parts;

    /// <summary>
    /// Height in pixels on the screen below which the pieces' far meshes are drawn; 0 (the default) always draws the
    /// full pieces. The character's height is <see cref="Height"/>.
    /// </summary>
    public float FarBelowPixels { get; set; }

    /// <summary>The character's height in world units, to judge its size on the screen. Default 2.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>Adds a piece that follows <paramref name="bone"/>, placed by <paramref name="offset"/> in the bone's space, drawn the same from far.</summary>
    public void AddPart(Transform bone, Mesh mesh, Matrix4x4? offset = null) => AddPart(bone, mesh, offset, mesh);

    /// <summary>Adds a piece drawn as <paramref name="farMesh"/> while the character is small on the screen; null leaves it out then.</summary>
    public void AddPart(Transform bone, Mesh mesh, Matrix4x4? offset, Mesh? farMesh)
    {
        ArgumentNullException.ThrowIfNull(bone);
        ArgumentNullException.ThrowIfNull(mesh);
        _parts.Add(new SkinnedMeshPart(bone, mesh, offset ?? Matrix4x4.Identity, farMesh));
    }

    /// <summary>
    /// Whether <paramref name="camera"/> sees this character smaller than <see cref="FarBelowPixels"/> in a picture
    /// <paramref name="screenHeight"/> pixels tall, so that its far pieces are drawn. Never when it is behind the camera
    /// or on its near plane.
    /// </summary>
    public bool IsFar(Camera camera, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (FarBelowPixels <= 0f) return false;
        return camera.PixelSize(Transform.Position, Height, screenHeight) < FarBelowPixels;
    }

    /// <summary>Removes the pieces that follow <paramref name="bone"/>; returns how many.</summary>
    public int RemoveParts(Transform bone) => _parts.RemoveAll(p => ReferenceEquals(p.Bone, bone));

    public void ClearParts() => _parts.Clear();
}
