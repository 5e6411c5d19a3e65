using System.Numerics;
using Crowdhop.Engine.Rendering;
using EColor = Crowdhop.Engine.Mathematics.Color;
using EMesh = Crowdhop.Engine.Rendering.Mesh;

namespace Crowdhop.Engine.Raylib.Drawing;

// Blob shadows: small ones merged as hexagons, near ones instanced as discs.
public sealed partial class SceneRenderer
{
    private readonly MergedBatch _mergedShadows = new();
    private const float CoarseShadowPixels = 16f;

    // Looked up once: the shared meshes are found by a key made of their sizes, a string built on every look-up.
    private readonly EMesh _fineShadow = PrimitiveMeshes.Disc(0.5f, 12), _coarseShadow = PrimitiveMeshes.Disc(0.5f, 6);

    /// <summary>The blob shadows under the characters, on the ground where each falls.</summary>
    private void AddShadows(RenderWorld render, Camera camera, int cullingMask, int screenHeight)
    {
        var shadows = render.Shadows;
        if (shadows.Count == 0) return;
        // A shadow a few pixels across is a hexagon, merged with the others: a crowd's worth of twelve-sided discs
        // would cost twice the triangles, and a call per shadow.
        var fine = BatchFor(new BatchKey(_fineShadow, Unlit: true, Transparent: true, EColor.Clear));
        var hexagon = _coarseShadow;
        for (int i = 0; i < shadows.Count; i++)
        {
            var shadow = shadows[i];
            if ((cullingMask & (1 << shadow.Owner.Layer)) == 0) continue;
            if (!shadow.TryGetPlacement(out var centre, out var color)) continue;
            float diameter = shadow.Radius * 2f;
            var moved = render.DrawnOffset(shadow.Transform);
            var drawn = centre + new Vector3(moved.X, 0f, moved.Z);
            if (!_frustum.MaySee(drawn, shadow.Radius)) continue;
            var m = Matrix4x4.CreateScale(diameter, 1f, diameter);
            m.Translation = drawn;
            if (camera.PixelSize(centre, diameter, screenHeight) < CoarseShadowPixels) _mergedShadows.Add(hexagon, m, color);
            else fine.Add(m, color);
        }
    }
}
