/*
 * Builds camera-facing ribbons in two stages. During Prepare, AddTrailTriangles turns each trail
 * into coloured triangles appended to the shared _trailVertices; during Submit, DrawTrailTriangles
 * sends the whole list in one go. Prepare empties the list before refilling it.
 */
using System.Numerics;
using Crowdhop.Engine.Rendering;
using Raylib_cs;
using EColor = Crowdhop.Engine.Mathematics.Color;

namespace Crowdhop.Engine.Raylib.Drawing;

// Trails: ribbons of triangles facing the camera, drawn after the sprites.
public sealed partial class SceneRenderer
{
    private const int Triangles = 0x0004;
    private readonly List<TrailRenderer> _trails = [];
    private readonly List<(Vector3 Position, EColor Color)> _trailVertices = [];

    /// <summary>A trail as a ribbon of triangles facing the camera, its colour and width along its length.</summary>
    private void AddTrailTriangles(TrailRenderer trail, Vector3 cameraPosition)
    {
        var points = trail.Points;
        double now = trail.World?.Time.Seconds ?? 0;
        // The extra point is the trail's present position, which joins the ribbon to its object:
        // three stored points give three segments.
        int n = points.Count + 1;
        Vector3 At(int i) => i < points.Count ? points[i].Position : trail.Transform.Position;
        // Age as a share of the trail's lifetime: with Time 2, a point 0.5 seconds old gives 0.25,
        // and the live end gives 0.
        float Fraction(int i) => i < points.Count ? (float)Math.Clamp((now - points[i].Seconds) / Math.Max(1e-4, trail.Time), 0, 1) : 0f;
        for (int i = 0; i + 1 < n; i++)
        {
            var a = At(i);
            var b = At(i + 1);
            var along = b - a;
            if (along.LengthSquared() < 1e-10f) continue;
            var toCamera = cameraPosition - (a + b) * 0.5f;
            var side = Vector3.Cross(along, toCamera);
            // A segment pointing straight at the camera has no sideways direction, and normalizing
            // a zero vector would give NaN corners.
            if (side.LengthSquared() < 1e-10f) continue;
            side = Vector3.Normalize(side);
            float fa = Fraction(i), fb = Fraction(i + 1);
            // Half the width goes to each side of the centre line.
            var sa = side * (trail.WidthAt(fa) * 0.5f);
            var sb = side * (trail.WidthAt(fb) * 0.5f);
            var ca = trail.ColorAt(fa);
            var cb = trail.ColorAt(fb);
            _trailVertices.Add((a - sa, ca));
            _trailVertices.Add((b - sb, cb));
            _trailVertices.Add((b + sb, cb));
            _trailVertices.Add((a - sa, ca));
            _trailVertices.Add((b + sb, cb));
            _trailVertices.Add((a + sa, ca));
        }
    }

    private void DrawTrailTriangles()
    {
        if (_trailVertices.Count == 0) return;
        Rlgl.Begin(Triangles);
        foreach (var (position, color) in _trailVertices)
        {
            Color4(color);
            Vertex(position);
        }
        Rlgl.End();
    }
}
