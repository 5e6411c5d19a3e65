using System.Numerics;
using System.Runtime.CompilerServices;
using Crowdhop.Engine.Rendering;
using EColor = Crowdhop.Engine.Mathematics.Color;
using EMesh = Crowdhop.Engine.Rendering.Mesh;

namespace Crowdhop.Engine.Raylib.Drawing;

// Meshes and characters' parts: one instanced batch per mesh and look, and the merged mesh for characters' small pieces.
public sealed partial class SceneRenderer
{
    private readonly MergedBatch _mergedPieces = new();
    private readonly Dictionary<BatchKey, InstanceBatch> _batches = [];
    private int _frame;
    private InstanceBatch? _lastBatch;

    private void AddMesh(EMesh mesh, Rendering.Material material, in Matrix4x4 world)
    {
        var color = material.Color;
        BatchFor(KeyFor(mesh, material, color.A < 0.999f)).Add(world, color);
    }

    private static BatchKey KeyFor(EMesh mesh, Rendering.Material material, bool transparent) =>
        new(mesh, material.ShaderName == Rendering.Material.UnlitShader, transparent, EmissionOf(material));

    // A character as it is read for the picture: its renderer, the reader it goes to, where its pieces' places go
    // among _placed (room for the look with the most pieces), then the look the camera sees and its style.
    private struct SkinnedRead
    {
        public SkinnedMeshRenderer Renderer;
        public int Lane;
        public int First;
        public IReadOnlyList<SkinnedMeshPart> Parts;
        public BatchKey Style;
        public bool Merge;
        public EColor Color;

        // Of the pieces shown: the vertices of those merged, and how many are instanced.
        public int MergedVertices;
        public int Instanced;
    }

    private SkinnedRead[] _skinnedReads = new SkinnedRead[64];
    private int _skinnedCount;
    private PlacedPart[] _placed = new PlacedPart[256];
    private int _placedCount;
    private WorkerGang? _readers;
    private RenderWorld? _readRender;
    private Camera? _readCamera;
    private int _readScreenHeight;

    // Below this many pieces the characters are read on the window's thread alone: handing them out costs more.
    private const int PiecesPerReader = 2048;

    /// <summary>
    /// Makes room for a character to be read by <see cref="ReadCharacters"/>. What holds it is brought up to date here,
    /// on the window's thread. Its object and bones are brought up to date as they are read, by one reader alone: the
    /// reader is chosen by the object, and the renderers of one object (a body and its skin, whose bones hang from
    /// each other) all go to the same one.
    /// </summary>
    private void AddCharacter(SkinnedMeshRenderer skinned)
    {
        _ = skinned.Transform.Parent?.LocalToWorld;
        int most = skinned.Parts.Count;
        var details = skinned.Details;
        for (int d = 0; d < details.Count; d++) most = Math.Max(most, details[d].Parts.Count);
        if (_skinnedCount == _skinnedReads.Length) Array.Resize(ref _skinnedReads, _skinnedReads.Length * 2);
        ref var read = ref _skinnedReads[_skinnedCount++];
        read.Renderer = skinned;
        read.Lane = RuntimeHelpers.GetHashCode(skinned.Owner) & int.MaxValue;
        read.First = _placedCount;
        _placedCount += most;
    }

    /// <summary>Reads every character added: its look, its style and its pieces' places, on several threads for a crowd.</summary>
    private void ReadCharacters(RenderWorld render, Camera camera, int screenHeight)
    {
        if (_placed.Length < _placedCount) _placed = new PlacedPart[Math.Max(_placedCount, _placed.Length * 2)];
        (_readRender, _readCamera, _readScreenHeight) = (render, camera, screenHeight);
        if (_placedCount < 2 * PiecesPerReader) ReadCharacters(0, 1);
        else
        {
            _readers ??= new WorkerGang(Math.Clamp(Environment.ProcessorCount / 2 - 1, 0, 7), ReadCharacters);
            _readers.Run();
        }
        (_readRender, _readCamera) = (null, null);
    }

    // The characters of lane `part` of `parts`.
    private void ReadCharacters(int part, int parts)
    {
        for (int c = 0; c < _skinnedCount; c++)
        {
            ref var read = ref _skinnedReads[c];
            if (read.Lane % parts == part) ReadCharacter(ref read);
        }
    }

    private void ReadCharacter(ref SkinnedRead read)
    {
        var skinned = read.Renderer;
        var pieces = skinned.PartsSeenBy(_readCamera!, _readScreenHeight);
        read.Parts = pieces;
        read.MergedVertices = 0;
        read.Instanced = 0;
        if (pieces.Count == 0) return;
        var material = skinned.DrawnMaterial;
        read.Color = material.Color;
        // Every part shares the material: its key is worked out once and only the mesh changes.
        read.Style = KeyFor(pieces[0].Mesh, material, read.Color.A < 0.999f);
        // Plain lit, opaque pieces join the merged mesh instead of the instanced calls, whatever the look: a crowd
        // close to the camera is a few thousand small pieces, and instanced each costs a run of the whole pipeline.
        read.Merge = !read.Style.Unlit && !read.Style.Transparent && read.Style.Emission == EColor.Clear;
        var offset = _readRender!.DrawnOffset(skinned.Transform);
        for (int p = 0; p < pieces.Count; p++)
        {
            var piece = pieces[p];
            ref var placed = ref _placed[read.First + p];
            placed.Mesh = piece.Mesh;
            placed.Shown = piece.Bone.Owner.ActiveInHierarchy;
            if (!placed.Shown) continue;
            placed.World = piece.WorldMatrix;
            placed.World.Translation += offset;
            placed.Shown = _frustum.MaySee(piece.Mesh, placed.World);
            if (!placed.Shown) continue;
            int vertices = piece.Mesh.Vertices.Length;
            placed.Merged = read.Merge && vertices <= MergedBatch.MaxPieceVertices;
            if (placed.Merged) read.MergedVertices += vertices;
            else read.Instanced++;
        }
    }

    /// <summary>A character's parts, each in the merged mesh or, when it cannot be merged, in the batch of its mesh.</summary>
    private void AddSkinned(in SkinnedRead read)
    {
        // The merged pieces are only noted: they are put into world space from the places read, as they are drawn.
        if (read.MergedVertices > 0) _mergedPieces.AddCharacter(_placed, read.First, read.Parts.Count, read.Color, read.MergedVertices);
        if (read.Instanced == 0) return;
        for (int p = 0; p < read.Parts.Count; p++)
        {
            ref readonly var placed = ref _placed[read.First + p];
            if (placed.Shown && !placed.Merged) BatchFor(read.Style with { Mesh = placed.Mesh }).Add(placed.World, read.Color);
        }
    }

    // Black emission and none at all share a batch.
    private static EColor EmissionOf(Rendering.Material material)
    {
        var e = material.EmissionColor;
        return e.R <= 0f && e.G <= 0f && e.B <= 0f ? EColor.Clear : e.WithAlpha(1f);
    }

    private InstanceBatch BatchFor(BatchKey key)
    {
        // A crowd's renderers mostly come one after another with the same key.
        if (_lastBatch is not null && _lastBatch.Frame == _frame && _lastBatch.Key == key) return _lastBatch;
        if (!_batches.TryGetValue(key, out var batch))
        {
            batch = new InstanceBatch(key);
            _batches[key] = batch;
        }
        if (batch.Frame != _frame)
        {
            batch.Frame = _frame;
            _used.Add(batch);
        }
        _lastBatch = batch;
        return batch;
    }
}
