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

    /// <summary>A character's parts, each in the batch of its mesh or, for a coarse look, in the merged mesh.</summary>
    private void AddSkinned(RenderWorld render, SkinnedMeshRenderer skinned, Camera camera, int screenHeight)
    {
        var parts = skinned.PartsSeenBy(camera, screenHeight);
        if (parts.Count == 0) return;
        var material = skinned.DrawnMaterial;
        var color = material.Color;
        // Every part shares the material: its key is worked out once and only the mesh changes.
        var style = KeyFor(parts[0].Mesh, material, color.A < 0.999f);
        // A coarse look of plain lit, opaque pieces joins the merged mesh instead of the instanced calls.
        bool merge = !ReferenceEquals(parts, skinned.Parts) && !style.Unlit && !style.Transparent && style.Emission == EColor.Clear;
        var offset = render.DrawnOffset(skinned.Transform);
        for (int p = 0; p < parts.Count; p++)
        {
            var part = parts[p];
            if (!part.Bone.Owner.ActiveInHierarchy) continue;
            var partWorld = part.WorldMatrix;
            partWorld.Translation += offset;
            if (merge && part.Mesh.Vertices.Length <= MergedBatch.MaxPieceVertices) _mergedPieces.Add(part.Mesh, partWorld, color);
            else BatchFor(style with { Mesh = part.Mesh }).Add(partWorld, color);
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
