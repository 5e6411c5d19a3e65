/*
 * Checks that a GroupComposer places a virtual camera so that the weighted spheres of a
 * TargetGroup fit the picture, or a chosen part of it, without leaving needless space. A test
 * builds the rig with MakeFramer, fills the group with points, runs a frame so that the brain
 * passes the result to the real camera, and then projects the targets through that camera. The
 * other tests cover the minimum distance, weightless members and damping. The scene is shared by
 * the helpers and is new for each test case.
 */
using System.Numerics;
using Crowdhop.Engine.CameraRig;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Rendering;

namespace Crowdhop.Engine.Tests.CameraRig;

public class GroupFramingTests
{
    private readonly RigScene _scene = new();

    /// <summary>
    /// Damping is off here so that a single frame reaches the final framing; a test that wants
    /// smoothing turns it on later.
    /// </summary>
    private (VirtualCamera Camera, GroupComposer Composer, TargetGroup Group) MakeFramer(float maxFov, Vector3 euler)
    {
        var camera = _scene.AddVirtualCamera("Game Camera", 10, new Vector3(0, 20, -20), euler);
        var group = _scene.World.CreateObject("Target Group").AddComponent<TargetGroup>();
        var composer = camera.Owner.AddComponent<GroupComposer>();
        composer.Group = group;
        composer.MaxFieldOfView = maxFov;
        composer.DampingSeconds = 0f;
        return (camera, composer, group);
    }

    // True when the whole sphere lies inside the picture's four side planes and in front of the camera.
    private static bool SphereInView(Camera camera, Vector3 centre, float radius)
    {
        var local = Vector3.Transform(centre, camera.WorldToCameraMatrix);
        float tanV = MathF.Tan(camera.FieldOfView * 0.5f * EngineMath.Deg2Rad);
        float halfV = MathF.Atan(tanV);
        float halfH = MathF.Atan(tanV * camera.Aspect);
        // This is the distance from the centre to the nearer of the top and bottom planes,
        // positive inside. With a half angle of 45 degrees, a depth of 10 and a height of 4 it is
        // (10 - 4) * 0.707 = 4.24, so a sphere of radius 1 fits.
        float vertical = local.Z * MathF.Sin(halfV) - MathF.Abs(local.Y) * MathF.Cos(halfV);
        float horizontal = local.Z * MathF.Sin(halfH) - MathF.Abs(local.X) * MathF.Cos(halfH);
        return local.Z > radius && vertical >= radius - 1e-3f && horizontal >= radius - 1e-3f;
    }

    public static TheoryData<float, float, float> Layouts => new()
    {
        // max field of view, blocks in the platform, pitch of the camera
        { 35f, 2f, 35f },
        { 40f, 5f, 35f },
        { 40f, 9f, 55f },
        { 60f, 4f, 20f },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void EveryTargetSphere_IsInsideTheView_AtNoMoreThanTheMaximumFieldOfView(float maxFov, float blocks, float pitch)
    {
        var (_, _, group) = MakeFramer(maxFov, new Vector3(pitch, 0, 0));
        var members = new List<TargetGroupMember>();
        // The last two arguments are weight and radius, so these spheres have radius 1. They stand
        // 4 apart going away from the camera: 5 blocks run from z = 40 to 56.
        for (int i = 0; i < blocks; i++) members.Add(new(_scene.AddPoint($"Block {i}", new Vector3(0, 0, 40 + i * 4)), 0.5f, 1f));
        // The borders widen the group to 3.5 on either side, near the middle of the row, so the
        // width has to be framed as well as the length.
        members.Add(new(_scene.AddPoint("Border L", new Vector3(-3.5f, 0.5f, 40 + blocks * 2)), 0.5f, 1f));
        members.Add(new(_scene.AddPoint("Border R", new Vector3(3.5f, 0.5f, 40 + blocks * 2)), 0.5f, 1f));
        group.Targets = [.. members];

        _scene.Runner.Frame();

        Assert.True(_scene.Camera.FieldOfView <= maxFov + 1e-4f);
        foreach (var m in members)
            Assert.True(SphereInView(_scene.Camera, m.Target.Position, m.Radius), $"{m.Target.Owner.Name} is outside the picture");
        // Framed tightly: a bigger framing would not have needed the camera that far back.
        var screen = members.Select(m => _scene.Camera.WorldToViewportPoint(m.Target.Position)).ToList();
        // Some target centre must lie more than 0.2 from the middle of the picture on one axis,
        // which a camera placed much too far back would fail.
        Assert.True(screen.Max(p => Math.Max(Math.Abs(p.X - 0.5f), Math.Abs(p.Y - 0.5f))) > 0.2f);
    }

    public static TheoryData<float, float, float, float, float> Areas => new()
    {
        // the part of the picture framed in (x and y from, x and y to), and the picture's aspect
        { 0f, 0.3f, 1f, 0.85f, 540f / 960f },
        { 0f, 0f, 1f, 0.5f, 540f / 960f },
        { 0.1f, 0.25f, 0.9f, 0.9f, 1280f / 720f },
        { 0.5f, 0f, 1f, 1f, 1f },
    };

    // A sphere is inside the area when every point of its outline is: tested on points all round it.
    [Theory]
    [MemberData(nameof(Areas))]
    public void EveryTargetSphere_IsInsideThePartOfThePictureGiven_AndFillsIt(float x0, float y0, float x1, float y1, float aspect)
    {
        var (_, composer, group) = MakeFramer(40f, new Vector3(40, 0, 0));
        // The pixel size sets the aspect, and it must be set before the frame that composes the
        // shot. The width is truncated: 540 / 960 gives 562 by 1000.
        _scene.Camera.SetPixelSize((int)(1000 * aspect), 1000);
        composer.ScreenAreaMin = new Vector2(x0, y0);
        composer.ScreenAreaMax = new Vector2(x1, y1);
        composer.FramingSize = 1f;
        var members = new List<TargetGroupMember>();
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 2; j++)
                members.Add(new(_scene.AddPoint($"Corner {i} {j}", new Vector3(-3 + 3 * i, 0, 40 + 8 * j)), 0.5f, 1f));
        group.Targets = [.. members];

        _scene.Runner.Frame();

        var outline = new List<Vector3>();
        foreach (var m in members)
            for (int k = 0; k < 200; k++)
            {
                // Points spread over the sphere (a spiral), so the outline seen from the camera is among them.
                float t = (k + 0.5f) / 200f, phi = k * 2.3999632f;
                // The height runs evenly from 0.995 down to -0.995, and the ring radius keeps each
                // point at length 1 before it is scaled by the member's radius.
                float z = 1f - 2f * t, ring = MathF.Sqrt(1f - z * z);
                var point = m.Target.Position + new Vector3(ring * MathF.Cos(phi), ring * MathF.Sin(phi), z) * m.Radius;
                outline.Add(_scene.Camera.WorldToViewportPoint(point));
            }
        const float slack = 0.003f;
        Assert.All(outline, v =>
        {
            Assert.InRange(v.X, x0 - slack, x1 + slack);
            Assert.InRange(v.Y, y0 - slack, y1 + slack);
        });
        // Framed as tightly as the area allows: the group touches one of its edges (which one depends on the
        // perspective: the near end of a group looks bigger than its far end).
        float gap = MathF.Min(MathF.Min(outline.Min(v => v.X) - x0, x1 - outline.Max(v => v.X)), MathF.Min(outline.Min(v => v.Y) - y0, y1 - outline.Max(v => v.Y)));
        // The gap is the smallest of the four margins between the outline and the area's edges, so
        // under 1% of the picture on any one side is enough.
        Assert.True(gap < 0.01f, $"the group spans {outline.Min(v => v.X):0.00}..{outline.Max(v => v.X):0.00} by {outline.Min(v => v.Y):0.00}..{outline.Max(v => v.Y):0.00}");
    }

    // A platform wider than deep, framed in a tall picture, fills it across; aligned low it sits on the lower edge
    // from the same distance, instead of floating in the middle.
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void AGroupWithHeightToSpare_SitsOnTheAlignedEdge_FromTheSameDistance(float alignment)
    {
        var (_, composer, group) = MakeFramer(40f, new Vector3(40, 0, 0));
        _scene.Camera.SetPixelSize(540, 960);
        composer.FramingSize = 1f;
        composer.ScreenAreaMin = new Vector2(0f, 0.2f);
        var members = new List<TargetGroupMember>();
        // Centres from -4.5 to 4.5 plus a radius of 1 make a row 11 wide and only 2 deep, so in a
        // tall picture the width sets the distance and height is left over.
        for (int i = 0; i < 4; i++) members.Add(new(_scene.AddPoint($"Block {i}", new Vector3(-4.5f + 3 * i, 0, 40)), 0.5f, 1f));
        group.Targets = [.. members];
        _scene.Runner.Frame();
        // The depth from this first frame, taken before the alignment is changed, is the reference
        // for showing that alignment only shifts the picture.
        float centredDepth = _scene.Camera.WorldToViewportPoint(members[0].Target.Position).Z;

        composer.VerticalAlignment = alignment;
        _scene.Runner.Frame();

        var screen = members.Select(m => _scene.Camera.WorldToViewportPoint(m.Target.Position)).ToList();
        // A radius of 1 as a fraction of the picture height, which at depth z spans 2 * z *
        // tan(20) for a 40 degree view. At a depth of 20 that is 1 / 14.56, or about 0.07.
        float radius = 1f / (2f * screen[0].Z * MathF.Tan(20f * EngineMath.Deg2Rad));
        // Alignment 0 puts the group on the area's lower edge at 0.2 and alignment 1 on its upper
        // edge at 1. Both are compared to one decimal place, as the radius is only an estimate
        // away from the view's centre.
        if (alignment == 0f) Assert.Equal(0.2f, screen.Min(p => p.Y) - radius, 1);
        else Assert.Equal(1f, screen.Max(p => p.Y) + radius, 1);
        Assert.Equal(centredDepth, screen[0].Z, 0.01f);
        Assert.All(screen, p => Assert.InRange(p.X, 0f, 1f));
    }

    [Fact]
    public void SmallGroup_AtTheMinimumDistance_NarrowsTheFieldOfViewInstead()
    {
        var (_, composer, group) = MakeFramer(40f, new Vector3(30, 0, 0));
        composer.MinimumDistance = 30f;
        var point = _scene.AddPoint("Coin", new Vector3(0, 0, 10));
        group.Targets = [new(point, 1f, 0.5f)];

        _scene.Runner.Frame();

        // Seen from 30 units, a sphere of radius 0.5 spans only about 2 degrees, so the view must
        // narrow far below the 40 degree maximum, though not under the composer's own minimum.
        Assert.InRange(_scene.Camera.FieldOfView, composer.MinFieldOfView, 10f);
        Assert.Equal(30f, Vector3.Distance(_scene.Camera.Transform.Position, point.Position), 0.01f);
        Assert.True(SphereInView(_scene.Camera, point.Position, 0.5f));
    }

    [Fact]
    public void MembersWithoutWeight_AreLeftOut_AndAnEmptyGroupLeavesTheCameraWhereItIs()
    {
        var (camera, _, group) = MakeFramer(40f, new Vector3(30, 0, 0));
        var far = _scene.AddPoint("Far", new Vector3(500, 0, 0));
        // Weight 0 with a point 500 units away: if it were counted, the camera would clearly move.
        group.Targets = [new(far, 0f, 1f)];

        _scene.Runner.Frame();

        Assert.Equal(new Vector3(0, 20, -20), camera.Transform.Position);
        Assert.True(group.IsEmpty);
    }

    [Fact]
    public void Damping_ApproachesTheFramingOverTime()
    {
        var (camera, composer, group) = MakeFramer(40f, new Vector3(30, 0, 0));
        group.Targets = [new(_scene.AddPoint("A", new Vector3(0, 0, 0)), 1f, 1f)];
        // This frame runs undamped, so the camera starts exactly on the framing of A before
        // damping is switched on.
        _scene.Runner.Frame();
        var first = camera.Transform.Position;
        composer.DampingSeconds = 0.5f;
        group.Targets = [new(_scene.AddPoint("B", new Vector3(0, 0, 30)), 1f, 1f)];
        // Asks the composer directly for the undamped position, after the new target is set, to
        // have a goal to measure the damped approach against.
        composer.TryCompose(camera.Transform.Rotation, _scene.Camera.Aspect, out var goal, out _);

        _scene.Runner.Frame();
        float afterOne = Vector3.Distance(camera.Transform.Position, goal);
        _scene.Runner.Seconds(1.5);

        // One frame must cover part of the way but not all of it. The goal is about 30 units from
        // the start, as the target moved by 30 under the same rotation.
        Assert.True(afterOne > 1f && afterOne < Vector3.Distance(first, goal));
        Assert.True(Vector3.Distance(camera.Transform.Position, goal) < 0.05f);
    }
}
