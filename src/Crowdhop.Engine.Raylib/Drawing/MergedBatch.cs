using System.Numerics;
using Crowdhop.Engine.Mathematics;
using RlMesh = Raylib_cs.Mesh;
using Rl = Raylib_cs.Raylib;

namespace Crowdhop.Engine.Raylib.Drawing;

/// <summary>
/// Small pieces (the limbs of characters, in every look) put into world space on the CPU and drawn as one mesh per
/// 65,535 vertices. A software renderer runs its whole pipeline once per instance, which for a piece of a few dozen
/// vertices costs far more than the piece: a thousand characters of fifteen pieces each are fifteen thousand runs
/// instanced, and a few runs merged. Each vertex carries its piece's colour. The pieces are only noted when they are
/// added, as the picture is read from the world; their vertices are put into world space when they are drawn, while
/// the world steps.
/// </summary>
internal sealed unsafe class MergedBatch : IDisposable
{
    private const int ChunkVertices = ushort.MaxValue;

    /// <summary>Pieces of more vertices are better instanced: merging costs their vertices' work on the CPU every frame.</summary>
    public const int MaxPieceVertices = 256;

    private readonly List<Chunk> _chunks = [];
    private int _used;
    private Piece[] _pieces = new Piece[256];
    private int _pieceCount;
    private Character[] _characters = new Character[64];
    private int _characterCount;
    private bool _merged;

    // A piece as it was read: what to put into world space when the batch is drawn.
    private readonly record struct Piece(Rendering.Mesh Mesh, Matrix4x4 World, Color Color);

    // A character's pieces as they were read: where they stand in the reader's array, and how many there are.
    private readonly record struct Character(PlacedPart[] Placed, int First, int Count, Color Color);

    /// <summary>Vertices added since the last <see cref="Clear"/>.</summary>
    public int VertexCount { get; private set; }

    public void Clear()
    {
        Array.Clear(_pieces, 0, _pieceCount);
        _pieceCount = 0;
        Array.Clear(_characters, 0, _characterCount);
        _characterCount = 0;
        _merged = false;
        foreach (var chunk in _chunks) chunk.Clear();
        _used = 0;
        VertexCount = 0;
    }

    /// <summary>Adds <paramref name="mesh"/> placed by <paramref name="world"/> (row vectors) in <paramref name="color"/>.</summary>
    public void Add(Rendering.Mesh mesh, in Matrix4x4 world, Color color)
    {
        var vertices = mesh.Vertices;
        if (vertices.Length > MaxPieceVertices) throw new ArgumentException($"Mesh '{mesh.Name}' has too many vertices to merge.", nameof(mesh));
        if (_merged) throw new InvalidOperationException("The batch was drawn: clear it before adding to it again.");
        if (_characterCount > 0) throw new InvalidOperationException("A batch holds single pieces or characters, not both.");
        if (_pieceCount == _pieces.Length) Array.Resize(ref _pieces, _pieces.Length * 2);
        _pieces[_pieceCount++] = new Piece(mesh, world, color);
        VertexCount += vertices.Length;
    }

    /// <summary>
    /// Adds the pieces of a character marked <see cref="PlacedPart.Merged"/> among the <paramref name="count"/> from
    /// <paramref name="placed"/>[<paramref name="first"/>], <paramref name="vertices"/> vertices in all. Only noted
    /// here: the pieces are read when the batch is drawn, so they must stay until then.
    /// </summary>
    public void AddCharacter(PlacedPart[] placed, int first, int count, Color color, int vertices)
    {
        if (_merged) throw new InvalidOperationException("The batch was drawn: clear it before adding to it again.");
        if (_pieceCount > 0) throw new InvalidOperationException("A batch holds single pieces or characters, not both.");
        if (_characterCount == _characters.Length) Array.Resize(ref _characters, _characters.Length * 2);
        _characters[_characterCount++] = new Character(placed, first, count, color);
        VertexCount += vertices;
    }

    /// <summary>Puts what was added into world space, sends it to the GPU and draws it with <paramref name="material"/>; call inside the 3D pass.</summary>
    public void Draw(Raylib_cs.Material material)
    {
        Merge();
        for (int i = 0; i <= _used && i < _chunks.Count; i++) _chunks[i].Draw(material);
    }

    private void Merge()
    {
        if (_merged) return;
        _merged = true;
        for (int p = 0; p < _pieceCount; p++)
        {
            ref readonly var piece = ref _pieces[p];
            MergePiece(piece.Mesh, piece.World, piece.Color);
        }
        for (int c = 0; c < _characterCount; c++)
        {
            ref readonly var character = ref _characters[c];
            for (int p = 0; p < character.Count; p++)
            {
                ref readonly var placed = ref character.Placed[character.First + p];
                if (placed.Shown && placed.Merged) MergePiece(placed.Mesh, placed.World, character.Color);
            }
        }
    }

    private void MergePiece(Rendering.Mesh mesh, in Matrix4x4 world, Color color)
    {
        int count = mesh.Vertices.Length;
        if (_used == _chunks.Count || _chunks[_used].VertexCount + count > ChunkVertices)
        {
            if (_used < _chunks.Count && _chunks[_used].VertexCount > 0) _used++;
            if (_used == _chunks.Count) _chunks.Add(new Chunk());
        }
        _chunks[_used].Add(mesh, world, color);
    }

    public void Dispose()
    {
        foreach (var chunk in _chunks) chunk.Dispose();
        _chunks.Clear();
    }

    private sealed class Chunk : IDisposable
    {
        private readonly Vector3[] _positions = new Vector3[ChunkVertices];
        private readonly Vector3[] _normals = new Vector3[ChunkVertices];
        private readonly uint[] _colors = new uint[ChunkVertices];
        private ushort[] _indices = new ushort[ChunkVertices * 2];
        private int _indexCount;
        private RlMesh _gpu;
        private int _gpuIndexCapacity;

        public int VertexCount { get; private set; }

        public void Clear()
        {
            VertexCount = 0;
            _indexCount = 0;
        }

        public void Add(Rendering.Mesh mesh, in Matrix4x4 world, Color color)
        {
            var vertices = mesh.Vertices;
            var normals = mesh.Normals;
            var indices = mesh.Indices;
            // Normals go through rotation × (1 / scale): dividing by the squared row lengths keeps them right on
            // stretched pieces without inverting a matrix.
            var inverseScaleSquared = new Vector3(
                1f / MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(), 1e-8f),
                1f / MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), 1e-8f),
                1f / MathF.Max(new Vector3(world.M31, world.M32, world.M33).LengthSquared(), 1e-8f));
            uint packed = Pack(color);
            int first = VertexCount;
            for (int i = 0; i < vertices.Length; i++)
            {
                _positions[first + i] = Vector3.Transform(vertices[i], world);
                _normals[first + i] = Vector3.TransformNormal(normals[i] * inverseScaleSquared, world);
                _colors[first + i] = packed;
            }
            if (_indexCount + indices.Length > _indices.Length) Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + indices.Length));
            for (int i = 0; i < indices.Length; i++) _indices[_indexCount + i] = (ushort)(first + indices[i]);
            _indexCount += indices.Length;
            VertexCount += vertices.Length;
        }

        public void Draw(Raylib_cs.Material material)
        {
            if (_indexCount == 0) return;
            if (_gpu.VaoId == 0 || _gpuIndexCapacity < _indexCount) Allocate();
            fixed (Vector3* p = _positions) Rl.UpdateMeshBuffer(_gpu, RlMesh.VboIdIndexVertices, p, VertexCount * sizeof(Vector3), 0);
            fixed (Vector3* n = _normals) Rl.UpdateMeshBuffer(_gpu, RlMesh.VboIdIndexNormals, n, VertexCount * sizeof(Vector3), 0);
            fixed (uint* c = _colors) Rl.UpdateMeshBuffer(_gpu, RlMesh.VboIdIndexColors, c, VertexCount * sizeof(uint), 0);
            fixed (ushort* i = _indices) Rl.UpdateMeshBuffer(_gpu, RlMesh.VboIdIndexIndices, i, _indexCount * sizeof(ushort), 0);
            var drawn = _gpu;
            drawn.TriangleCount = _indexCount / 3;
            Rl.DrawMesh(drawn, material, Matrix4x4.Identity);
        }

        // Buffers of the full chunk size and the index capacity of now, filled in part each frame.
        private void Allocate()
        {
            if (_gpu.VaoId != 0) Rl.UnloadMesh(_gpu);
            _gpuIndexCapacity = _indices.Length;
            _gpu = new RlMesh
            {
                VertexCount = ChunkVertices,
                TriangleCount = _gpuIndexCapacity / 3,
                Vertices = (float*)Rl.MemAlloc((uint)(ChunkVertices * 3 * sizeof(float))),
                Normals = (float*)Rl.MemAlloc((uint)(ChunkVertices * 3 * sizeof(float))),
                Colors = (byte*)Rl.MemAlloc((uint)(ChunkVertices * 4)),
                Indices = (ushort*)Rl.MemAlloc((uint)(_gpuIndexCapacity * sizeof(ushort))),
            };
            Rl.UploadMesh(ref _gpu, true);
        }

        private static uint Pack(Color c)
        {
            static uint B(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
            // Bytes in memory R, G, B, A, as the colour attribute reads them.
            return B(c.R) | (B(c.G) << 8) | (B(c.B) << 16) | (B(c.A) << 24);
        }

        public void Dispose()
        {
            if (_gpu.VaoId != 0) Rl.UnloadMesh(_gpu);
            _gpu = default;
        }
    }
}
