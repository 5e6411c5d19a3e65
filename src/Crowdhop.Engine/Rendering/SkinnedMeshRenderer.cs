using System.Numerics;
using Crowdhop.Engine.Core;

namespace Crowdhop.Engine.Rendering;

/// <summary>
/// Draws an animated character in one material: rigid parts that each follow a bone of the rig (a limb mesh on each
/// limb's transform). Changing <see cref="Renderer.SharedMaterial"/> recolours the whole character. Identical part
/// meshes of all characters are drawn together in one instanced call. A character that is only a few pixels tall on
/// the screen may be drawn with coarser pieces (see <see cref="AddDetail"/>): a crowd of hundreds then costs a fraction
/// of its full triangles and looks the same at that size.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private readonly List<SkinnedMeshPart> _parts = [];
    private readonly List<SkinnedMeshDetail> _details = [];

    /// <summary>The pieces drawn, in the order added.</summary>
    public IReadOnlyList<SkinnedMeshPart> Parts => _parts;

    /// <summary>The coarser looks, from the least coarse (the largest <see cref="SkinnedMeshDetail.BelowPixels"/>) down.</summary>
    public IReadOnlyList<SkinnedMeshDetail> Details => _details;

    /// <summary>The character's height in world units, to judge its size on the screen. Default 2.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>Adds a piece that follows <paramref name="bone"/>, placed by <paramref name="offset"/> in the bone's space.</summary>
    public void AddPart(Transform bone, Mesh mesh, Matrix4x4? offset = null)
    {
        ArgumentNullException.ThrowIfNull(bone);
        ArgumentNullException.ThrowIfNull(mesh);
        _parts.Add(new SkinnedMeshPart(bone, mesh, offset ?? Matrix4x4.Identity));
    }

    /// <summary>Adds a coarser look drawn while the character is less than <paramref name="belowPixels"/> tall on the screen; fill it with its own pieces.</summary>
    public SkinnedMeshDetail AddDetail(float belowPixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(belowPixels);
        var detail = new SkinnedMeshDetail(belowPixels);
        int at = _details.FindIndex(d => d.BelowPixels < belowPixels);
        _details.Insert(at < 0 ? _details.Count : at, detail);
        return detail;
    }

    /// <summary>
    /// The pieces to draw as <paramref name="camera"/> sees the character in a picture <paramref name="screenHeight"/>
    /// pixels tall: those of the coarsest look it is small enough for, or the full ones. Behind the camera or on its
    /// near plane it counts as near.
    /// </summary>
    public IReadOnlyList<SkinnedMeshPart> PartsSeenBy(Camera camera, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (_details.Count == 0) return _parts;
        float pixels = camera.PixelSize(Transform.Position, Height, screenHeight);
        IReadOnlyList<SkinnedMeshPart> parts = _parts;
        foreach (var detail in _details)
        {
            if (pixels >= detail.BelowPixels) break;
            parts = detail.Parts;
        }
        return parts;
    }

    /// <summary>Removes the pieces that follow <paramref name="bone"/>; returns how many.</summary>
    public int RemoveParts(Transform bone) => _parts.RemoveAll(p => ReferenceEquals(p.Bone, bone));

    /// <summary>Removes every piece.</summary>
    public void ClearParts() => _parts.Clear();
}
