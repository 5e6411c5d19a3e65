/*
 * Checks the shape, winding and reuse of generated meshes, and the rules for meshes built from raw
 * vertices and indices. ClosedMeshes pairs a name with its expected triangle count, and Get turns
 * the name into a mesh, so a new shape needs an entry in both.
 */
using System.Numerics;
using Crowdhop.Engine.Rendering;

namespace Crowdhop.Engine.Tests.Rendering;

public class PrimitiveMeshTests
{
    /// <summary>
    /// The sphere has 12 * 8 quads of two triangles, less one triangle per segment at each pole:
    /// 192 - 24 = 168. The octahedron follows the same rule with 4 segments and 2 rings: 16 - 8 =
    /// 8.
    /// </summary>
    public static TheoryData<string, int> ClosedMeshes => new()
    {
        { "cube", 12 },
        { "sphere", 12 * 8 * 2 - 24 },
        { "capsule7", 56 },
        { "capsule", 120 },
        { "cylinder", 12 * 4 },
        { "box", 12 },
        { "cornerbox", 12 },
        { "octahedron", 8 },
        { "tube", 6 }, // open at both ends, but every side faces out
    };

    private static Mesh Get(string name) => name switch
    {
        "cube" => PrimitiveMeshes.Cube,
        "sphere" => PrimitiveMeshes.Sphere,
        "capsule7" => PrimitiveMeshes.CapsuleMesh(0.28f, 1.11f, 7, 1),
        "capsule" => PrimitiveMeshes.Capsule,
        "cylinder" => PrimitiveMeshes.Cylinder,
        "box" => PrimitiveMeshes.Box(new Vector3(3, 0.5f, 1)),
        "cornerbox" => PrimitiveMeshes.CornerBox,
        "octahedron" => PrimitiveMeshes.UvSphere(0.5f, 4, 2),
        "tube" => PrimitiveMeshes.Tube(0.5f, 1f, 3),
        _ => throw new ArgumentException(name),
    };

    // The window culls by winding: a triangle turned inwards would vanish from outside.
    [Theory]
    [MemberData(nameof(ClosedMeshes))]
    public void ClosedMeshes_HaveEveryTriangleFacingOutwards(string name, int triangles)
    {
        var mesh = Get(name);
        Assert.Equal(triangles, mesh.TriangleCount);
        var v = mesh.Vertices;
        var i = mesh.Indices;
        for (int t = 0; t < i.Length; t += 3)
        {
            // The cross product points to the side the winding faces. Comparing it with the
            // centroid works because these shapes are convex around the origin, so the centroid
            // itself points outwards.
            var face = Vector3.Cross(v[i[t + 1]] - v[i[t]], v[i[t + 2]] - v[i[t]]);
            var centroid = (v[i[t]] + v[i[t + 1]] + v[i[t + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{name}: triangle {t / 3} faces inwards");
        }
    }

    [Fact]
    public void SameParameters_GiveTheSameMesh_SoRenderersShareADrawCall()
    {
        // Reference equality is the point here: equal parameters return one shared mesh object.
        Assert.Same(PrimitiveMeshes.CapsuleMesh(0.2f, 1f, 6), PrimitiveMeshes.CapsuleMesh(0.2f, 1f, 6));
        Assert.NotSame(PrimitiveMeshes.CapsuleMesh(0.2f, 1f, 6), PrimitiveMeshes.CapsuleMesh(0.2f, 1.2f, 6));
        var capsule = PrimitiveMeshes.CapsuleMesh(0.25f, 1.5f, 8, 2);
        // The bounds are the radius 0.25 sideways and half the height upwards, so the height of
        // 1.5 includes the round caps.
        Assert.Equal(new Vector3(-0.25f, -0.75f, -0.25f), capsule.BoundsMin, new Vector3EqualityComparer(1e-5f));
        Assert.Equal(0.75f, capsule.BoundsMax.Y, 1e-5f);
    }

    [Fact]
    public void CodeMesh_RejectsBadIndices_AndCountsItsChanges()
    {
        Vector3[] vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ];
        // Index 3 is past the last of three vertices; the next case has two indices, which do not
        // make a whole triangle.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", vertices, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new Mesh("bad", vertices, [0, 1]));

        var mesh = new Mesh("tri", vertices, [0, 2, 1]);
        int version = mesh.Version;
        // The order 0, 2, 1 gives Z cross X, which is +Y. Swapping the last two indices flips the
        // normal, so SetData must recompute normals.
        Assert.Equal(Vector3.UnitY, mesh.Normals[0]);
        mesh.SetData(vertices, [0, 1, 2]);
        Assert.Equal(-Vector3.UnitY, mesh.Normals[0]);
        Assert.True(mesh.Version > version);
    }

    private sealed class Vector3EqualityComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
