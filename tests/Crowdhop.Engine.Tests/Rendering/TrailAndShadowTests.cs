/*
 * Checks the points a TrailRenderer leaves behind, the placement and fading of a BlobShadow, and
 * which components a RenderWorld lists. The trail depends on frames run by a HeadlessRunner, while
 * the shadow is asked for its placement directly.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Rendering;

namespace Crowdhop.Engine.Tests.Rendering;

public class TrailAndShadowTests
{
    private readonly World _world = new();

    [Fact]
    public void Trail_LeavesPointsAsItMoves_AndTheyFadeAfterItsTime()
    {
        var obj = _world.CreateObject("Ball");
        var trail = obj.AddComponent<TrailRenderer>();
        trail.Time = 0.3f;
        trail.MinVertexDistance = 0.5f;
        var runner = new HeadlessRunner(_world, 0.05f);

        for (int i = 0; i < 4; i++)
        {
            obj.Transform.Position = new Vector3(i, 0, 0);
            runner.Frame();
        }
        // This move is only 0.1 from the last point, under MinVertexDistance, so no point at 3.1
        // is added.
        obj.Transform.Position = new Vector3(3.1f, 0, 0);
        runner.Frame();

        Assert.Equal(new[] { 0f, 1f, 2f, 3f }, trail.Points.Select(p => p.Position.X));
        runner.Seconds(0.5);
        // The wait exceeds Time, so the old points have expired, yet one remains while the trail
        // is emitting. Only with Emitting off does the trail run empty.
        Assert.Single(trail.Points);
        trail.Emitting = false;
        runner.Seconds(0.5);
        Assert.Empty(trail.Points);
    }

    /// <summary>
    /// Alpha falls linearly from 0.35 on the ground to 0 at height 3, so halfway up it is 0.175.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.35f)]
    [InlineData(1.5f, 0.175f)]
    [InlineData(3f, 0f)]
    public void BlobShadow_LiesOnTheGround_AndFadesWithHeight(float height, float alpha)
    {
        var obj = _world.CreateObject("Member");
        obj.Transform.Position = new Vector3(2, 1 + height, 5);
        var shadow = obj.AddComponent<BlobShadow>();
        shadow.GroundHeight = 1f;

        bool drawn = shadow.TryGetPlacement(out var centre, out var color);

        Assert.Equal(alpha > 0f, drawn);
        // The centre is filled in even when nothing is drawn, and its height comes from the ground
        // plus Lift, not from the object.
        Assert.Equal(new Vector3(2, 1 + shadow.Lift, 5), centre);
        Assert.Equal(alpha, color.A, 1e-4f);
    }

    [Fact]
    public void RenderWorld_KeepsOnlyActiveRenderersAndShadows()
    {
        var render = RenderWorld.For(_world);
        var a = _world.CreateObject("a");
        var b = _world.CreateObject("b");
        var ra = a.AddComponent<MeshRenderer>();
        var rb = b.AddComponent<MeshRenderer>();
        b.AddComponent<BlobShadow>();

        a.SetActive(false);
        // No frame has run since the deactivation, so the list must change at once.
        Assert.Equal(new Renderer[] { rb }, render.Renderers);
        a.SetActive(true);
        b.Destroy();
        // After Destroy a frame is run before the lists are read, so the test does not require
        // them to change immediately.
        new HeadlessRunner(_world).Frame();

        Assert.Equal(new Renderer[] { ra }, render.Renderers);
        Assert.Empty(render.Shadows);
    }
}
