using System.Numerics;
using Crowdhop.Engine.Rendering;
using EColor = Crowdhop.Engine.Mathematics.Color;
using EMesh = Crowdhop.Engine.Rendering.Mesh;

namespace Crowdhop.Engine.Raylib.Drawing;

// Meshes and characters' parts: one instanced batch per mesh and look, and the merged mesh for coarse characters.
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

    // A character as the first pass reads it, in the renderers' order: its look, its style and where its pieces'
    // places go among _placed.
    private struct SkinnedRead
    {
        public IReadOnlyList<SkinnedMeshPart> Parts;
        public BatchKey Style;
        public bool Merge;
        public Vector3 Offset;
        public EColor Color;
        public int First;
    }

    // A piece's place in the world, or none when its bone is switched off.
    private struct PlacedPart
    {
        public Matrix4x4 World;
        public bool Shown;
    }

    private SkinnedRead[] _skinnedReads = new SkinnedRead[64];
    private int _skinnedCount;
    private PlacedPart[] _placed = new PlacedPart[256];
    private int _placedCount;
    private WorkerGang? _placers;

    // Below this many pieces the places are read on the window's thread alone: handing them out costs more.
    private const int PiecesPerPlacer = 2048;

    /// <summary>
    /// The first pass over a character: which look the camera sees, and its style. Its object's place is read here,
    /// on the window's thread, so that the pieces' places can then be read on several (a character's bones are its
    /// own: each is refreshed by one thread alone).
    /// </summary>
    private void ReadSkinned(RenderWorld render, SkinnedMeshRenderer skinned, Camera camera, int screenHeight)
    {
        var parts = skinned.PartsSeenBy(camera, screenHeight);
        if (_skinnedCount == _skinnedReads.Length) Array.Resize(ref _skinnedReads, _skinnedReads.Length * 2);
        ref var read = ref _skinnedReads[_skinnedCount++];
        read.Parts = parts;
        read.First = _placedCount;
        if (parts.Count == 0) return;
        _ = skinned.Transform.LocalToWorld;
        var material = skinned.DrawnMaterial;
        read.Color = material.Color;
        // Every part shares the material: its key is worked out once and only the mesh changes.
        read.Style = KeyFor(parts[0].Mesh, material, read.Color.A < 0.999f);
        // A coarse look of plain lit, opaque pieces joins the merged mesh instead of the instanced calls.
        read.Merge = !ReferenceEquals(parts, skinned.Parts) && !read.Style.Unlit && !read.Style.Transparent && read.Style.Emission == EColor.Clear;
        read.Offset = render.DrawnOffset(skinned.Transform);
        _placedCount += parts.Count;
    }

    /// <summary>Reads the places of every character's pieces, on several threads for a crowd.</summary>
    private void PlaceParts()
    {
        if (_placed.Length < _placedCount) _placed = new PlacedPart[Math.Max(_placedCount, _placed.Length * 2)];
        if (_placedCount < 2 * PiecesPerPlacer)
        {
            PlaceParts(0, 1);
            return;
        }
        _placers ??= new WorkerGang(Math.Clamp(Environment.ProcessorCount / 2 - 1, 0, 3), PlaceParts);
        _placers.Run();
    }

    // Part `part` of `parts` of the characters, in contiguous runs.
    private void PlaceParts(int part, int parts)
    {
        int first = (int)((long)_skinnedCount * part / parts), end = (int)((long)_skinnedCount * (part + 1) / parts);
        for (int c = first; c < end; c++)
        {
            ref readonly var read = ref _skinnedReads[c];
            var pieces = read.Parts;
            for (int p = 0; p < pieces.Count; p++)
            {
                var piece = pieces[p];
                ref var placed = ref _placed[read.First + p];
                placed.Shown = piece.Bone.Owner.ActiveInHierarchy;
                if (!placed.Shown) continue;
                placed.World = piece.WorldMatrix;
                placed.World.Translation += read.Offset;
            }
        }
    }

    /// <summary>A character's parts, each in the batch of its mesh or, for a coarse look, in the merged mesh.</summary>
    private void AddSkinned(in SkinnedRead read)
    {
        var parts = read.Parts;
        for (int p = 0; p < parts.Count; p++)
        {
            ref readonly var placed = ref _placed[read.First + p];
            if (!placed.Shown) continue;
            var mesh = parts[p].Mesh;
            if (read.Merge && mesh.Vertices.Length <= MergedBatch.MaxPieceVertices) _mergedPieces.Add(mesh, placed.World, read.Color);
            else BatchFor(read.Style with { Mesh = mesh }).Add(placed.World, read.Color);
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
