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

    public void Clear() => Count = 0;

    public void Add(in Matrix4x4 world, Color color)
    {
        if (Count == _matrices.Length) Array.Resize(ref _matrices, _matrices.Length * 2);
        var m = world;
        m.M14 = color.R;
        m.M24 = color.G;
        m.M34 = color.B;
        m.M44 = color.A;
        _matrices[Count++] = Matrix4x4.Transpose(m);
    }
}
