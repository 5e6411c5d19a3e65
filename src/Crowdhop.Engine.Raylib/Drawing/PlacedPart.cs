using System.Numerics;

namespace Crowdhop.Engine.Raylib.Drawing;

/// <summary>A character's piece as it was read for the picture: its place in the world, or none when its bone is switched off.</summary>
internal struct PlacedPart
{
    public Matrix4x4 World;
    public bool Shown;

    /// <summary>Whether the piece goes into the merged mesh (else it is instanced).</summary>
    public bool Merged;
}
