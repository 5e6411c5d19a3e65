using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Rendering;

namespace Crowdhop.Engine.Tests.Rendering;

public class ViewFrustumTests
{
    private readonly World _world = new();

    private (Camera Camera, ViewFrustum Frustum) MakeCamera(Vector3 position, Vector3 euler, float fov)
    {
        var obj = _world.CreateObject("Camera");
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fov;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 60f;
        camera.SetPixelSize(540, 960);
        var t = camera.Transform;
        return (camera, new ViewFrustum(t.Position, t.Rotation, fov, camera.Aspect, camera.NearClipPlane, camera.FarClipPlane));
    }

    // A point in the cube of side 1 around the origin.
    private static Vector3 Around(Random random) => new(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);

    // Whether a point at viewport position v is drawn: inside the picture and between the clip planes.
    private static bool InPicture(Camera camera, Vector3 v) =>
        v.Z >= camera.NearClipPlane && v.Z <= camera.FarClipPlane && v.X is > 0 and < 1 && v.Y is > 0 and < 1;

    public static TheoryData<Vector3, Vector3, float> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, 60f },
        { new Vector3(0, 6, -10), new Vector3(30, 0, 0), 40f },
        { new Vector3(3, 2, 1), new Vector3(-20, 135, 10), 75f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void APoint_IsSeen_ExactlyWhenTheCameraPutsItInThePicture(Vector3 position, Vector3 euler, float fov)
    {
        var (camera, frustum) = MakeCamera(position, euler, fov);
        var random = new Random(7);
        int seen = 0, unseen = 0;
        for (int i = 0; i < 4000; i++)
        {
            var point = position + Around(random) * 80f;
            var v = camera.WorldToViewportPoint(point);
            // Points within a hair of an edge could go either way in float arithmetic.
            bool nearEdge = MathF.Abs(v.X) < 1e-3f || MathF.Abs(v.X - 1) < 1e-3f || MathF.Abs(v.Y) < 1e-3f || MathF.Abs(v.Y - 1) < 1e-3f;
            if (nearEdge) continue;
            bool inPicture = InPicture(camera, v);
            Assert.True(inPicture == frustum.MaySee(point, 0f), $"{point}: viewport {v}, in the picture {inPicture}");
            if (inPicture) seen++; else unseen++;
        }
        Assert.True(seen > 20 && unseen > 20, $"{seen} seen, {unseen} unseen: the sample says little");
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void ASphere_ReachingIntoThePicture_IsNeverLeftOut_WhileMostSpheresWhollyOutsideAre(Vector3 position, Vector3 euler, float fov)
    {
        var (camera, frustum) = MakeCamera(position, euler, fov);
        var random = new Random(11);
        int outside = 0, leftOut = 0;
        for (int i = 0; i < 1500; i++)
        {
            var centre = position + Around(random) * 90f;
            float radius = 0.5f + random.NextSingle() * 3f;
            bool reachesIn = false;
            for (int s = 0; s < 300 && !reachesIn; s++)
            {
                var inside = centre + Vector3.Normalize(Around(random)) * radius * random.NextSingle();
                reachesIn = InPicture(camera, camera.WorldToViewportPoint(inside));
            }
            bool maySee = frustum.MaySee(centre, radius);
            if (reachesIn) Assert.True(maySee, $"a sphere of {radius} at {centre} reaches into the picture but was left out");
            else
            {
                outside++;
                if (!maySee) leftOut++;
            }
        }
        // The test is a bound, not exact: a sphere just off a corner may be kept. Most of those far off are not.
        Assert.True(leftOut > outside * 0.7, $"only {leftOut} of {outside} spheres outside the picture were left out");
    }

    [Fact]
    public void AMesh_IsTestedByItsBounds_GrownByItsPlacement()
    {
        var (_, frustum) = MakeCamera(Vector3.Zero, Vector3.Zero, 60f);
        var cube = PrimitiveMeshes.Cube;
        // Far to the right of the picture at 10 ahead (its edge is at x ≈ 3.2): a unit cube is out of view, the same
        // cube stretched 20 times along x reaches back into it, and the default frustum sees everything.
        var aside = Matrix4x4.CreateTranslation(12f, 0f, 10f);
        var stretched = Matrix4x4.CreateScale(20f, 1f, 1f) * aside;
        Assert.False(frustum.MaySee(cube, aside));
        Assert.True(frustum.MaySee(cube, stretched));
        Assert.True(default(ViewFrustum).MaySee(cube, aside));
    }
}
