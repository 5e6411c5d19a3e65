/*
 * Keeps a GPU copy of each mesh asked for, stored with the version it was built from. Get returns
 * that copy while the versions match, and otherwise has Upload build a new one. The cache owns the
 * copies, so a returned handle is dead once a later Get replaces it or Dispose runs.
 */
using Crowdhop.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;
using Rl = Raylib_cs.Raylib;

namespace Crowdhop.Engine.Raylib.Drawing;

/// <summary>The engine's meshes uploaded to the GPU, uploaded again when a mesh's data changes.</summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private readonly Dictionary<Mesh, (RlMesh Gpu, int Version)> _meshes = [];

    public RlMesh Get(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version) return entry.Gpu;
            // Storing the new entry would lose the handle needed to free this copy.
            Rl.UnloadMesh(entry.Gpu);
        }
        var gpu = Upload(mesh);
        _meshes[mesh] = (gpu, mesh.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _meshes.Values) Rl.UnloadMesh(gpu);
        _meshes.Clear();
    }

    private static RlMesh Upload(Mesh mesh)
    {
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var indices = mesh.Indices;
        // raylib indexes with 16 bits; a bigger mesh is sent as plain triangles.
        bool indexed = vertices.Length <= ushort.MaxValue;
        // Unindexed, every index becomes its own vertex: 70,000 vertices with 300,000 indices are
        // sent as 300,000 vertices.
        int count = indexed ? vertices.Length : indices.Length;
        // UnloadMesh releases these arrays with raylib's allocator, so they must come from
        // MemAlloc. An empty mesh still gets room for one vertex.
        var gpu = new RlMesh
        {
            VertexCount = count,
            TriangleCount = indices.Length / 3,
            Vertices = (float*)Rl.MemAlloc((uint)(Math.Max(1, count) * 3 * sizeof(float))),
            Normals = (float*)Rl.MemAlloc((uint)(Math.Max(1, count) * 3 * sizeof(float))),
            TexCoords = (float*)Rl.MemAlloc((uint)(Math.Max(1, count) * 2 * sizeof(float))),
        };
        for (int i = 0; i < count; i++)
        {
            int v = indexed ? i : indices[i];
            gpu.Vertices[i * 3] = vertices[v].X;
            gpu.Vertices[i * 3 + 1] = vertices[v].Y;
            gpu.Vertices[i * 3 + 2] = vertices[v].Z;
            gpu.Normals[i * 3] = normals[v].X;
            gpu.Normals[i * 3 + 1] = normals[v].Y;
            gpu.Normals[i * 3 + 2] = normals[v].Z;
            // A mesh with too few texture coordinates gets zeros for the rest.
            gpu.TexCoords[i * 2] = uvs.Length > v ? uvs[v].X : 0f;
            gpu.TexCoords[i * 2 + 1] = uvs.Length > v ? uvs[v].Y : 0f;
        }
        if (indexed)
        {
            gpu.Indices = (ushort*)Rl.MemAlloc((uint)(Math.Max(1, indices.Length) * sizeof(ushort)));
            // The cast loses nothing: with at most 65,535 vertices the highest index is 65,534.
            for (int i = 0; i < indices.Length; i++) gpu.Indices[i] = (ushort)indices[i];
        }
        // Fills in the buffer ids, so the struct may be copied into the cache only afterwards.
        Rl.UploadMesh(ref gpu, false);
        return gpu;
    }
}
