/*
 * Checks that a camera's projections agree with each other and with plain geometry. The tests
 * place a camera by position, Euler angles and field of view, project known world points to the
 * screen or viewport, and turn screen points back into rays and world points. Poses feeds the same
 * four placements to the two general tests, so the identities are tried under yaw, pitch and roll
 * too. The last test covers how a world's RenderWorld picks its main camera.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Rendering;

namespace Crowdhop.Engine.Tests.Rendering;

public class CameraProjectionTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees another's
    /// cameras.
    /// </summary>
    private readonly World _world = new();

    private Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f, int width = 540, int height = 960)
    {
        var obj = _world.CreateObject("Camera");
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fov;
        camera.SetPixelSize(width, height);
        return camera;
    }

    public static TheoryData<Vector3, Vector3, float> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, 60f },
        { new Vector3(0, 6, -10), new Vector3(30, 0, 0), 40f },
        { new Vector3(3, 2, 1), new Vector3(-20, 135, 10), 75f },
        { new Vector3(-5, 12, 4), new Vector3(60, -70, 0), 35f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void PointOnViewAxis_ProjectsToScreenCentre_AtItsDistance(Vector3 position, Vector3 euler, float fov)
    {
        var camera = MakeCamera(position, euler, fov);
        // Built from the camera's own forward vector, so the expected result is the same for every
        // pose.
        var ahead = position + camera.Transform.Forward * 7.5f;

        var screen = camera.WorldToScreenPoint(ahead);

        // Half of the default 540 by 960 picture. Z is the distance in front of the camera in
        // world units, not a depth squeezed into 0 to 1.
        Assert.Equal(270f, screen.X, 0.01f);
        Assert.Equal(480f, screen.Y, 0.01f);
        Assert.Equal(7.5f, screen.Z, 0.001f);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void ScreenPointToRay_PassesThroughTheWorldPointThatProjectsThere(Vector3 position, Vector3 euler, float fov)
    {
        var camera = MakeCamera(position, euler, fov);
        var t = camera.Transform;
        Vector3[] points =
        [
            position + t.Forward * 5 + t.Right * 1.2f + t.Up * 0.7f,
            position + t.Forward * 20 - t.Right * 4f + t.Up * 6f,
            position + t.Forward * 2 - t.Up * 0.9f,
        ];
        foreach (var point in points)
        {
            var screen = camera.WorldToScreenPoint(point);
            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

            var toPoint = point - ray.Origin;
            // The dot product is a distance along the ray only because Direction has unit length;
            // GetPoint then gives the foot of the perpendicular from the point, which coincides
            // with it when the ray passes through.
            float along = Vector3.Dot(toPoint, ray.Direction);
            var closest = ray.GetPoint(along);
            Assert.True(along > 0, "the point lies ahead along the ray");
            Assert.True(Vector3.Distance(closest, point) < 1e-3f, $"the ray misses {point} by {Vector3.Distance(closest, point)}");
            // The whole screen vector goes back in, since its Z tells ScreenToWorldPoint how deep
            // along the ray to stop.
            Assert.True(Vector3.Distance(camera.ScreenToWorldPoint(screen), point) < 1e-3f);
        }
    }

    [Fact]
    public void RightAndUpOfTheCamera_LandRightOfAndAboveTheCentre_BehindHasNegativeDepth()
    {
        var camera = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero);

        var right = camera.WorldToScreenPoint(new Vector3(2, 0, 0));
        var up = camera.WorldToScreenPoint(new Vector3(0, 2, 0));
        // The camera stands at z = -10 looking along +Z, so z = -20 is 10 units behind it.
        var behind = camera.WorldToScreenPoint(new Vector3(0, 0, -20));

        Assert.True(right.X > 270f && MathF.Abs(right.Y - 480f) < 0.01f);
        Assert.True(up.Y > 480f && MathF.Abs(up.X - 270f) < 0.01f);
        Assert.True(behind.Z < 0f);
    }

    [Fact]
    public void ViewportCorners_MatchTheFieldOfViewAndAspect()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, fov: 90f, width: 1000, height: 500);
        // With 90 degrees vertically the top edge at depth 1 is at height 1, and the side edge at aspect 2 at width 2.
        var corner = camera.WorldToViewportPoint(new Vector3(2, 1, 1));
        Assert.Equal(1f, corner.X, 1e-4f);
        Assert.Equal(1f, corner.Y, 1e-4f);

        // Viewport (0, 0) is the bottom left corner, the mirror of the corner above. The ray
        // starts on the near plane rather than at the camera, which the origin's Z shows.
        var ray = camera.ViewportPointToRay(new Vector2(0, 0));
        Assert.Equal(Vector3.Normalize(new Vector3(-2, -1, 1)), ray.Direction);
        Assert.Equal(camera.NearClipPlane, Vector3.Dot(ray.Origin, Vector3.UnitZ), 1e-4f);
    }

    [Fact]
    public void MainCamera_PrefersTheTaggedOne_AndForgetsDeactivatedCameras()
    {
        var plain = MakeCamera(Vector3.Zero, Vector3.Zero);
        // The untagged camera gets a Depth of 5 to show that the tag still decides.
        plain.Depth = 5;
        var tagged = MakeCamera(Vector3.One, Vector3.Zero);
        tagged.Owner.Tag = Camera.MainCameraTag;
        var render = RenderWorld.For(_world);

        Assert.Same(tagged, render.MainCamera);
        // Each step removes one candidate, first by deactivating its object and then by disabling
        // the component, and no frame runs in between, so MainCamera must follow at once.
        tagged.Owner.SetActive(false);
        Assert.Same(plain, render.MainCamera);
        plain.Enabled = false;
        Assert.Null(render.MainCamera);
    }
}
