using System.Numerics;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Engine.Raylib.Drawing;

/// <summary>
/// The instances of one mesh drawn in one call this frame. Each instance's colour rides in the unused bottom row of its
/// affine matrix (System.Numerics' fourth column, before the transpose to raylib's form), so renderers with different
/// colours still share a call.
/// </summary>
internal sealed class InstanceBatch(BatchKey key)
{
    private Matrix4x4[] _matrices = new Matrix4x4[64];

    public BatchKey Key { get; } = key;

    public int Count { get; private set; }

    /// <summary>The renderer's frame in which this batch was last put on the list of batches to draw.</summary>
    public int Frame { get; set; } = -1;

    public Matrix4x4[] Matrices => _matrices;

    /// <summary>The mesh on the GPU, looked up when the frame is prepared.</summary>
    public Raylib_cs.Mesh Gpu;

    public void Clear() => Count = 0;

    public void Add(in Matrix4x4 world, Color color)
    {
        if (Count == _matrices.Length) Array.Resize(ref _matrices, _matrices.Length * 2);
        // Written transposed in place: the rows of the world matrix become columns, the colour the bottom row.
        ref var m = ref _matrices[Count++];
        m.M11 = world.M11; m.M12 = world.M21; m.M13 = world.M31; m.M14 = world.M41;
        m.M21 = world.M12; m.M22 = world.M22; m.M23 = world.M32; m.M24 = world.M42;
        m.M31 = world.M13; m.M32 = world.M23; m.M33 = world.M33; m.M34 = world.M43;
        m.M41 = color.R; m.M42 = color.G; m.M43 = color.B; m.M44 = color.A;
    }
}
