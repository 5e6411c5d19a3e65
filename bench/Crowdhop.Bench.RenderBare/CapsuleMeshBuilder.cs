/*
 * Generates a capsule as one indexed mesh and uploads it to the GPU. Build lists the vertices in a
 * fixed order (bottom pole, four rings from low to high, top pole) and joins neighbouring rings
 * with index arithmetic that relies on that order. AddTriangle settles the winding of each
 * triangle, so Build need not track it. UploadMesh needs an open raylib window, and the mesh's
 * owner has to release it with UnloadMesh, as CrowdScene does in Dispose.
 */
using System.Numerics;
using Raylib_cs;

namespace Crowdhop.Bench.RenderBare;

/// <summary>
/// Builds a low-poly capsule standing on y = 0: a cylinder with two coarse hemispheres,
/// smooth normals, indexed. With 7 sides it has 56 triangles.
/// </summary>
public static unsafe class CapsuleMeshBuilder
{
    public static Mesh Build(float radius, float cylinderHeight, int sides)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);

        float halfCylinder = cylinderHeight * 0.5f;
        float baseY = halfCylinder + radius;
        // Latitude (radians) and centre height of each ring, bottom to top.
        (float Latitude, float CentreY)[] rings =
        [
            (-MathF.PI / 4, -halfCylinder),
            (0, -halfCylinder),
            (0, halfCylinder),
            (MathF.PI / 4, halfCylinder),
        ];

        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        positions.Add(new Vector3(0, baseY - halfCylinder - radius, 0));
        normals.Add(-Vector3.UnitY);
        foreach (var (latitude, centreY) in rings)
        {
            for (int i = 0; i < sides; i++)
            {
                float angle = MathF.Tau * i / sides;
                var normal = new Vector3(MathF.Cos(latitude) * MathF.Cos(angle), MathF.Sin(latitude), MathF.Cos(latitude) * MathF.Sin(angle));
                normals.Add(normal);
                // With radius 0.28 and cylinder height 0.55, baseY is 0.555; the lowest ring then
                // lies at 0.555 - 0.275 - 0.198 = 0.082, and is itself 0.198 in radius.
                positions.Add(new Vector3(0, baseY + centreY, 0) + normal * radius);
            }
        }

        int top = positions.Count;
        positions.Add(new Vector3(0, baseY + halfCylinder + radius, 0));
        normals.Add(Vector3.UnitY);

        var triangles = new List<int>();
        // The 1 skips the bottom pole, and the modulo closes the ring: with 7 sides, Ring(1, 7) is
        // 1 + 7 + 0 = 8, the same vertex as Ring(1, 0).
        int Ring(int ring, int i) => 1 + ring * sides + (i % sides);
        for (int i = 0; i < sides; i++)
        {
            AddTriangle(triangles, positions, normals, 0, Ring(0, i), Ring(0, i + 1));
            for (int ring = 0; ring < rings.Length - 1; ring++)
            {
                AddTriangle(triangles, positions, normals, Ring(ring, i), Ring(ring + 1, i), Ring(ring, i + 1));
                AddTriangle(triangles, positions, normals, Ring(ring, i + 1), Ring(ring + 1, i), Ring(ring + 1, i + 1));
            }

            AddTriangle(triangles, positions, normals, top, Ring(rings.Length - 1, i + 1), Ring(rings.Length - 1, i));
        }

        // The arrays come from raylib's own allocator because UnloadMesh frees them with its
        // counterpart; managed or pinned memory would break there.
        var mesh = new Mesh
        {
            VertexCount = positions.Count,
            TriangleCount = triangles.Count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(positions.Count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(positions.Count * 3 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(triangles.Count * sizeof(ushort))),
        };
        for (int v = 0; v < positions.Count; v++)
        {
            mesh.Vertices[v * 3] = positions[v].X;
            mesh.Vertices[v * 3 + 1] = positions[v].Y;
            mesh.Vertices[v * 3 + 2] = positions[v].Z;
            mesh.Normals[v * 3] = normals[v].X;
            mesh.Normals[v * 3 + 1] = normals[v].Y;
            mesh.Normals[v * 3 + 2] = normals[v].Z;
        }

        for (int t = 0; t < triangles.Count; t++)
        {
            // Indices are 16 bits wide, so the highest one, 4 * sides + 1, must not pass 65535;
            // more than 16383 sides throws here instead of wrapping to wrong vertices.
            mesh.Indices[t] = checked((ushort)triangles[t]);
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    // Orders each triangle counter-clockwise seen from outside in the numbers' own (right-handed)
    // reading, the same convention as raylib's GenMesh* meshes, whatever order the caller used.
    private static void AddTriangle(List<int> triangles, List<Vector3> positions, List<Vector3> normals, int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        // The summed vertex normals stand in for the outward direction, which works because the
        // solid is convex.
        var outward = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(face, outward) < 0)
        {
            (b, c) = (c, b);
        }

        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }
}
