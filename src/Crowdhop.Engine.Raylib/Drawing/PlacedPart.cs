using System.Numerics;

namespace Crowdhop.Engine.Raylib.Drawing;

/// <summary>
/// A character's piece as it was read for the picture: its mesh and its place in the world, or none when its bone is
/// switched off. The mesh is kept here so that drawing never reads the character's list of pieces, which may change
/// while the world steps.
/// </summary>
internal struct PlacedPart
{
    public Rendering.Mesh Mesh;
    public Matrix4x4 World;
    public bool Shown;

    /// <summary>Whether the piece goes into the merged mesh (else it is instanced).</summary>
    public bool Merged;
}
