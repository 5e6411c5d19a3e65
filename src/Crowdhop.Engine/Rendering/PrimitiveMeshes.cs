using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;

namespace Crowdhop.Engine.Rendering;

/// <summary>
/// Built-in meshes, centred on the local origin unless said otherwise. Each shape with the same parameters is made
/// once and shared, so renderers that use it are drawn in one instanced call. Do not change the returned meshes.
/// </summary>
public static class PrimitiveMeshes
{
    private static readonly ConcurrentDictionary<string, Mesh> Cache = new(StringComparer.Ordinal);
    private static Mesh? _cube, _sphere, _capsule, _cylinder, _plane;

    /// <summary>A box of size 1 on each side.</summary>
    public static Mesh Cube => _cube ??= Box(Vector3.One);

    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh Sphere => _sphere ??= UvSphere(0.5f, 12, 8);

    /// <summary>A capsule along Y, 2 tall with a radius of 0.5.</summary>
    public static Mesh Capsule => _capsule ??= CapsuleMesh(0.5f, 2f, 10, 2);

    /// <summary>A cylinder along Y, 2 tall with a radius of 0.5.</summary>
    public static Mesh Cylinder => _cylinder ??= CylinderMesh(0.5f, 2f, 12);

    /// <summary>A 10 × 10 square in the XZ plane facing up.</summary>
    public static Mesh Plane => _plane ??= PlaneMesh(10f, 10f);

    /// <summary>A 1 × 1 square in the XY plane facing −Z (towards a camera that looks along +Z).</summary>
    public static Mesh Quad => Cached("quad", static () =>
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        int v0 = b.Add(new(-0.5f, -0.5f, 0), n, new(0, 1));
        int v1 = b.Add(new(0.5f, -0.5f, 0), n, new(1, 1));
        int v2 = b.Add(new(0.5f, 0.5f, 0), n, new(1, 0));
        int v3 = b.Add(new(-0.5f, 0.5f, 0), n, new(0, 0));
        b.Quad(v0, v1, v2, v3);
        return b.Build("Quad");
    });

    /// <summary>A box of <paramref name="size"/>, shared with every box of the same size.</summary>
    public static Mesh Box(Vector3 size) => Cached(Key("box", size.X, size.Y, size.Z), () =>
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            int v0 = b.Add((n - u - v) * h, n, new(0, 1));
            int v1 = b.Add((n + u - v) * h, n, new(1, 1));
            int v2 = b.Add((n + u + v) * h, n, new(1, 0));
            int v3 = b.Add((n - u + v) * h, n, new(0, 0));
            b.Quad(v0, v1, v2, v3);
        }
        return b.Build("Box");
    });

    /// <summary>
    /// A box of size 1 on each side with one vertex per corner, its normal pointing out of the corner: 12 triangles on
    /// 8 vertices, shaded softly, for something seen from far where the box's three times as many vertices cost more.
    /// </summary>
    public static Mesh CornerBox => Cached("corner-box", static () =>
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            b.Add(corner, Vector3.Normalize(corner));
        }
        // Corners by bits: x = 1, y = 2, z = 4. Each face is wound like the faces of Box.
        b.Quad(1, 5, 7, 3); // +X
        b.Quad(4, 0, 2, 6); // -X
        b.Quad(2, 3, 7, 6); // +Y
        b.Quad(4, 5, 1, 0); // -Y
        b.Quad(5, 4, 6, 7); // +Z
        b.Quad(0, 1, 3, 2); // -Z
        return b.Build("CornerBox");
    });

    /// <summary>A <paramref name="width"/> × <paramref name="depth"/> rectangle in the XZ plane facing up, shared like the others.</summary>
    public static Mesh PlaneMesh(float width, float depth) => Cached(Key("plane", width, depth), () =>
    {
        var b = new MeshBuilder();
        var n = Vector3.UnitY;
        int v0 = b.Add(new(-width / 2, 0, -depth / 2), n, new(0, 0));
        int v1 = b.Add(new(width / 2, 0, -depth / 2), n, new(1, 0));
        int v2 = b.Add(new(width / 2, 0, depth / 2), n, new(1, 1));
        int v3 = b.Add(new(-width / 2, 0, depth / 2), n, new(0, 1));
        b.Quad(v0, v1, v2, v3);
        return b.Build("Plane");
    });

    /// <summary>A flat disc in the XZ plane facing up; blob shadows use it.</summary>
    public static Mesh Disc(float radius = 0.5f, int sides = 12) => Cached(Key("disc", radius, sides), () =>
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        var b = new MeshBuilder();
        int centre = b.Add(Vector3.Zero, Vector3.UnitY, new(0.5f, 0.5f));
        int first = -1, previous = -1;
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.Tau * i / sides;
            int v = b.Add(new(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius), Vector3.UnitY);
            if (previous >= 0) b.Triangle(centre, previous, v);
            else first = v;
            previous = v;
        }
        b.Triangle(centre, previous, first);
        return b.Build("Disc");
    });

    /// <summary>A sphere of <paramref name="radius"/> with <paramref name="segments"/> around and <paramref name="rings"/> from pole to pole, shared like the others.</summary>
    public static Mesh UvSphere(float radius, int segments, int rings) => Cached(Key("sphere", radius, segments, rings), () =>
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        var b = new MeshBuilder();
        int bottom = b.Add(new(0, -radius, 0), -Vector3.UnitY);
        var latitudes = new float[rings - 1];
        for (int r = 1; r < rings; r++) latitudes[r - 1] = -MathF.PI / 2 + MathF.PI * r / rings;
        int firstRing = AddRings(b, latitudes, [], radius, segments);
        int top = b.Add(new(0, radius, 0), Vector3.UnitY);
        Stitch(b, bottom, firstRing, latitudes.Length, segments, top);
        return b.Build("Sphere");
    });

    /// <summary>
    /// A capsule along Y, centred on the origin, <paramref name="height"/> tall in all (caps included);
    /// <paramref name="capRings"/> rings of latitude in each cap. With 7 sides and 1 cap ring it has 56 triangles.
    /// </summary>
    public static Mesh CapsuleMesh(float radius, float height, int sides = 8, int capRings = 1) => Cached(Key("capsule", radius, height, sides, capRings), () =>
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(capRings, 1);
        float half = MathF.Max(0f, height * 0.5f - radius);
        var b = new MeshBuilder();
        var latitudes = new List<float>();
        var centres = new List<float>();
        for (int r = 0; r < capRings; r++)
        {
            latitudes.Add(-MathF.PI / 2 + MathF.PI / 2 * (r + 1) / (capRings + 1));
            centres.Add(-half);
        }
        latitudes.Add(0); centres.Add(-half);
        latitudes.Add(0); centres.Add(half);
        for (int r = 0; r < capRings; r++)
        {
            latitudes.Add(MathF.PI / 2 * (r + 1) / (capRings + 1));
            centres.Add(half);
        }
        int bottom = b.Add(new(0, -half - radius, 0), -Vector3.UnitY);
        int firstRing = AddRings(b, [.. latitudes], [.. centres], radius, sides);
        int top = b.Add(new(0, half + radius, 0), Vector3.UnitY);
        Stitch(b, bottom, firstRing, latitudes.Count, sides, top);
        return b.Build("Capsule");
    });

    /// <summary>A capped cylinder along Y of <paramref name="radius"/> and <paramref name="height"/> with <paramref name="sides"/> sides, shared like the others.</summary>
    public static Mesh CylinderMesh(float radius, float height, int sides = 12) => Cached(Key("cylinder", radius, height, sides), () =>
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        var b = new MeshBuilder();
        float h = height * 0.5f;
        int side = b.VertexCount;
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.Tau * i / sides;
            var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            b.Add(n * radius + new Vector3(0, -h, 0), n);
            b.Add(n * radius + new Vector3(0, h, 0), n);
        }
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            b.Quad(side + i * 2, side + j * 2, side + j * 2 + 1, side + i * 2 + 1);
        }
        foreach (float y in (ReadOnlySpan<float>)[-h, h])
        {
            var n = new Vector3(0, MathF.Sign(y), 0);
            int centre = b.Add(new(0, y, 0), n);
            for (int i = 0; i < sides; i++)
            {
                float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
                int v0 = b.Add(new(MathF.Cos(a0) * radius, y, MathF.Sin(a0) * radius), n);
                int v1 = b.Add(new(MathF.Cos(a1) * radius, y, MathF.Sin(a1) * radius), n);
                b.Triangle(centre, v0, v1);
            }
        }
        return b.Build("Cylinder");
    });

    /// <summary>
    /// An open tube along Y, centred on the origin, without ends and with smooth sides: 2 × <paramref name="sides"/>
    /// triangles. A limb seen from far, whose ends are hidden in the joints.
    /// </summary>
    public static Mesh Tube(float radius, float height, int sides = 3) => Cached(Key("tube", radius, height, sides), () =>
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        var b = new MeshBuilder();
        float h = height * 0.5f;
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.Tau * i / sides;
            var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            b.Add(n * radius + new Vector3(0, -h, 0), n);
            b.Add(n * radius + new Vector3(0, h, 0), n);
        }
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            b.Quad(i * 2, j * 2, j * 2 + 1, i * 2 + 1);
        }
        return b.Build("Tube");
    });

    private static int AddRings(MeshBuilder b, float[] latitudes, float[] centres, float radius, int sides)
    {
        int first = -1;
        for (int r = 0; r < latitudes.Length; r++)
        {
            float lat = latitudes[r];
            float centreY = centres.Length > 0 ? centres[r] : 0f;
            for (int i = 0; i < sides; i++)
            {
                float a = MathF.Tau * i / sides;
                var n = new Vector3(MathF.Cos(lat) * MathF.Cos(a), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(a));
                int v = b.Add(new Vector3(0, centreY, 0) + n * radius, n);
                if (first < 0) first = v;
            }
        }
        return first;
    }

    private static void Stitch(MeshBuilder b, int bottom, int firstRing, int ringCount, int sides, int top)
    {
        int Ring(int ring, int i) => firstRing + ring * sides + (i % sides);
        for (int i = 0; i < sides; i++)
        {
            b.Triangle(bottom, Ring(0, i), Ring(0, i + 1));
            for (int r = 0; r < ringCount - 1; r++) b.Quad(Ring(r, i), Ring(r + 1, i), Ring(r + 1, i + 1), Ring(r, i + 1));
            b.Triangle(top, Ring(ringCount - 1, i + 1), Ring(ringCount - 1, i));
        }
    }

    private static Mesh Cached(string key, Func<Mesh> make) => Cache.GetOrAdd(key, _ => make());

    private static string Key(string kind, params float[] values)
    {
        var parts = new string[values.Length + 1];
        parts[0] = kind;
        for (int i = 0; i < values.Length; i++) parts[i + 1] = values[i].ToString("R", CultureInfo.InvariantCulture);
        return string.Join(':', parts);
    }
}
