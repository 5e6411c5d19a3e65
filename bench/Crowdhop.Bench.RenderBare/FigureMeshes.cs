/*
 * Builds the limb, head and box meshes that CrowdScene stretches into body parts with a matrix per
 * instance. Each public method lists positions and normals in step, adds faces by vertex number
 * through Quad or Triangle, and ends in Upload, which copies the lists to native memory and sends
 * them to the GPU. Triangle corrects the winding from the normals, so callers only have to name
 * the right corners. A raylib window must be open first, and the caller owns the returned mesh.
 */
using System.Numerics;
using Raylib_cs;

namespace Crowdhop.Bench.RenderBare;

/// <summary>
/// The three coarse solids a small figure is made of, built by hand for raylib: an open three-sided tube (6 triangles)
/// for each limb, an eight-sided head (8 triangles) and an eight-corner box (12 triangles) for the hips and chest.
/// All are of size 1 centred on the origin, with smooth normals and indices.
/// </summary>
public static unsafe class FigureMeshes
{
    public static Mesh Tube()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<ushort>();
        for (int i = 0; i < 3; i++)
        {
            float a = MathF.Tau * i / 3;
            var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            // Vertices go in as bottom and top pairs, so side i has its bottom at i * 2 and its
            // top at i * 2 + 1; the Quad calls below depend on this.
            positions.Add(n * 0.5f + new Vector3(0, -0.5f, 0));
            normals.Add(n);
            positions.Add(n * 0.5f + new Vector3(0, 0.5f, 0));
            normals.Add(n);
        }
        for (int i = 0; i < 3; i++)
        {
            int j = (i + 1) % 3;
            Quad(indices, positions, normals, i * 2, j * 2, j * 2 + 1, i * 2 + 1);
        }
        return Upload(positions, normals, indices);
    }

    public static Mesh Head()
    {
        // Vertex 0 is the bottom tip, 1 to 4 run round the middle and 5 is the top tip, which
        // gives the numbers used in the triangles below.
        var positions = new List<Vector3> { new(0, -0.5f, 0) };
        var normals = new List<Vector3> { -Vector3.UnitY };
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.Tau * i / 4;
            var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            positions.Add(n * 0.5f);
            normals.Add(n);
        }
        positions.Add(new Vector3(0, 0.5f, 0));
        normals.Add(Vector3.UnitY);
        var indices = new List<ushort>();
        for (int i = 0; i < 4; i++)
        {
            int a = 1 + i, b = 1 + (i + 1) % 4;
            Triangle(indices, positions, normals, 0, a, b);
            Triangle(indices, positions, normals, 5, b, a);
        }
        return Upload(positions, normals, indices);
    }

    public static Mesh CornerBox()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        for (int i = 0; i < 8; i++)
        {
            // The bits of i choose the signs of x, y and z: corner 5 is binary 101, so it is (0.5,
            // -0.5, 0.5).
            var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            positions.Add(corner);
            normals.Add(Vector3.Normalize(corner));
        }
        var indices = new List<ushort>();
        // In order, the faces are +X, -X, +Y, -Y, +Z and -Z. Corners must follow the rim, each
        // differing from the next in one bit, because Quad splits along the first and third; a
        // diagonal step would give a crossed face.
        int[][] faces = [[1, 5, 7, 3], [4, 0, 2, 6], [2, 3, 7, 6], [4, 5, 1, 0], [5, 4, 6, 7], [0, 1, 3, 2]];
        foreach (var f in faces) Quad(indices, positions, normals, f[0], f[1], f[2], f[3]);
        return Upload(positions, normals, indices);
    }

    private static void Quad(List<ushort> indices, List<Vector3> p, List<Vector3> n, int a, int b, int c, int d)
    {
        Triangle(indices, p, n, a, b, c);
        Triangle(indices, p, n, a, c, d);
    }

    // Wound so that the face points the way its vertex normals do.
    private static void Triangle(List<ushort> indices, List<Vector3> p, List<Vector3> n, int a, int b, int c)
    {
        var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
        // The tube's first triangle (0, 2, 3) has face (-0.433, 0, -0.75) against summed normals
        // (0, 0, 1.73); the dot product is about -1.3, so it is stored as (0, 3, 2).
        if (Vector3.Dot(face, n[a] + n[b] + n[c]) < 0) (b, c) = (c, b);
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    private static Mesh Upload(List<Vector3> positions, List<Vector3> normals, List<ushort> indices)
    {
        var mesh = new Mesh
        {
            VertexCount = positions.Count,
            TriangleCount = indices.Count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(positions.Count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(positions.Count * 3 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort))),
        };
        for (int i = 0; i < positions.Count; i++)
        {
            mesh.Vertices[i * 3] = positions[i].X;
            mesh.Vertices[i * 3 + 1] = positions[i].Y;
            mesh.Vertices[i * 3 + 2] = positions[i].Z;
            mesh.Normals[i * 3] = normals[i].X;
            mesh.Normals[i * 3 + 1] = normals[i].Y;
            mesh.Normals[i * 3 + 2] = normals[i].Z;
        }
        for (int i = 0; i < indices.Count; i++) mesh.Indices[i] = indices[i];
        // Uploading writes the GPU buffer ids into mesh through the ref, so it has to come after
        // the arrays are filled and before the struct is returned by value.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
