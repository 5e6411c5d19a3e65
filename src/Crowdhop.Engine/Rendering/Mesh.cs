using System.Numerics;

namespace Crowdhop.Engine.Rendering;

/// <summary>
/// Triangles in an object's local space: vertex positions, normals (and optional texture coordinates) and indices,
/// three per triangle, wound so that Cross(b − a, c − a) points out of the surface. Renderers holding the same mesh
/// are drawn together in one instanced call. After changing the data, call <see cref="SetData"/> (or
/// <see cref="MarkChanged"/>) so the window uploads it again.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;

    /// <summary>An empty mesh; give it data with <see cref="SetData"/>.</summary>
    public Mesh(string name)
    {
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>A mesh from data; with no normals, smooth normals are computed.</summary>
    public Mesh(string name, Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null) : this(name) =>
        SetData(vertices, indices, normals, uvs);

    /// <summary>The mesh's name, for logs.</summary>
    public string Name { get; set; }

    /// <summary>Unique in the process.</summary>
    public int Id { get; }

    /// <summary>Counts changes of the data, so a drawer knows when to upload it again.</summary>
    public int Version { get; private set; }

    /// <summary>Vertex positions in the mesh's space.</summary>
    public Vector3[] Vertices { get; private set; } = [];

    /// <summary>One unit normal per vertex.</summary>
    public Vector3[] Normals { get; private set; } = [];

    /// <summary>Texture coordinates, one per vertex, or empty.</summary>
    public Vector2[] Uvs { get; private set; } = [];

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Indices { get; private set; } = [];

    /// <summary>How many triangles the mesh has.</summary>
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Smallest corner of the axis-aligned box around the vertices.</summary>
    public Vector3 BoundsMin { get; private set; }

    /// <summary>The largest corner of the box around the vertices.</summary>
    public Vector3 BoundsMax { get; private set; }

    /// <exception cref="ArgumentException">Index count not a multiple of 3, an index out of range, or normals or uvs of the wrong length.</exception>
    public void SetData(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0) throw new ArgumentException("The index count must be a multiple of 3.", nameof(indices));
        foreach (int i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Index {i} is outside the {vertices.Length} vertices.", nameof(indices));
        if (normals is not null && normals.Length != vertices.Length) throw new ArgumentException("One normal per vertex is needed.", nameof(normals));
        if (uvs is not null && uvs.Length != 0 && uvs.Length != vertices.Length) throw new ArgumentException("One texture coordinate per vertex is needed.", nameof(uvs));
        Vertices = vertices;
        Indices = indices;
        Uvs = uvs ?? [];
        Normals = normals ?? ComputeSmoothNormals(vertices, indices);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        (BoundsMin, BoundsMax) = vertices.Length == 0 ? (Vector3.Zero, Vector3.Zero) : (min, max);
        MarkChanged();
    }

    /// <summary>Tells drawers that the arrays were changed in place.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Area-weighted vertex normals from the triangles' outward faces.</summary>
    public static Vector3[] ComputeSmoothNormals(Vector3[] vertices, int[] indices)
    {
        var normals = new Vector3[vertices.Length];
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return normals;
    }

    /// <summary>The name and the triangle count, for logs.</summary>
    public override string ToString() => $"Mesh '{Name}' ({TriangleCount} triangles)";
}
