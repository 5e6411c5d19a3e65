/*
 * Accumulates vertices in parallel lists sharing one index; triangles refer to those indices, so
 * their vertices must be added first, and building copies everything into a mesh.
 */
using System.Numerics;

namespace Crowdhop.Engine.Rendering;

/// <summary>Collects vertices and triangles; each triangle is turned to face the way its vertex normals point.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<int> _indices = [];

    public int VertexCount => _positions.Count;

    public int Add(Vector3 position, Vector3 normal, Vector2 uv = default)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        // A negative dot means the winding opposes the summed normals: with +Z normals, (0,0,0),
        // (0,1,0), (1,0,0) gives face -Z, so b and c swap.
        if (Vector3.Dot(face, _normals[a] + _normals[b] + _normals[c]) < 0) (b, c) = (c, b);
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>
    /// Corners must run around the perimeter, because a–c is the shared diagonal.
    /// </summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// The spreads copy the lists, so later additions leave a built mesh unchanged.
    /// </summary>
    public Mesh Build(string name) => new(name, [.. _positions], [.. _indices], [.. _normals], [.. _uvs]);
}
