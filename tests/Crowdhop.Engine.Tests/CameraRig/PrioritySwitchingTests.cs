/*
 * Checks how the brain picks the live virtual camera and moves the real one to it: the highest
 * priority among the enabled ones wins, and a change blends over BlendSeconds. The choice is read
 * after a frame has run, so each change to a camera is followed by a step of the runner.
 */
using System.Numerics;
using Crowdhop.Engine.CameraRig;

namespace Crowdhop.Engine.Tests.CameraRig;

public class PrioritySwitchingTests
{
    private readonly RigScene _scene = new();

    [Fact]
    public void HighestEnabledPriority_IsLive_AndDrivesTheCamera()
    {
        var game = _scene.AddVirtualCamera("Game", 10, new Vector3(0, 10, -10));
        var finish = _scene.AddVirtualCamera("Finish", 5, new Vector3(5, 3, 50));

        _scene.Runner.Frame();

        Assert.Same(game, _scene.Brain.LiveCamera);
        Assert.True(game.IsLive);
        Assert.False(finish.IsLive);
        Assert.Equal(game.Transform.Position, _scene.Camera.Transform.Position);
    }

    [Fact]
    public void RaisingAPriority_BlendsToThatCamera_OverTheBlendTime()
    {
        var game = _scene.AddVirtualCamera("Game", 10, new Vector3(0, 10, -10));
        var finish = _scene.AddVirtualCamera("Finish", 10, new Vector3(20, 10, -10));
        // Both have priority 10 and the later one would win the tie, so it is disabled to let Game
        // go live first.
        finish.Enabled = false;
        _scene.Brain.BlendSeconds = 1f;
        _scene.Runner.Frame();

        finish.MoveToTop(20);
        // MoveToTop must enable the camera as well as raise it, since it was switched off above.
        _scene.Runner.Seconds(0.5);
        float halfway = _scene.Camera.Transform.Position.X;
        Assert.True(_scene.Brain.IsBlending);
        _scene.Runner.Seconds(0.6);

        Assert.Same(finish, _scene.Brain.LiveCamera);
        // The exact middle between 0 and 20 is 10; the range leaves room for easing and for the
        // frame on which the blend starts.
        Assert.InRange(halfway, 6f, 14f);
        Assert.False(_scene.Brain.IsBlending);
        Assert.Equal(20f, _scene.Camera.Transform.Position.X, 1e-4f);
        Assert.False(game.IsLive);
    }

    [Fact]
    public void DisablingTheLiveCamera_FallsBackToTheNext_AndEqualPrioritiesGoToTheLastActivated()
    {
        // Without a blend time the switch is a cut, so one frame is enough to see the new
        // position.
        _scene.Brain.BlendSeconds = 0f;
        var first = _scene.AddVirtualCamera("First", 10, new Vector3(1, 0, 0));
        var second = _scene.AddVirtualCamera("Second", 10, new Vector3(2, 0, 0));
        _scene.Runner.Frame();
        Assert.Same(second, _scene.Brain.LiveCamera);

        second.Enabled = false;
        _scene.Runner.Frame();
        Assert.Same(first, _scene.Brain.LiveCamera);
        Assert.Equal(1f, _scene.Camera.Transform.Position.X);

        first.Owner.SetActive(false);
        _scene.Runner.Frame();
        Assert.Null(_scene.Brain.LiveCamera);
        // With no camera left to follow, the real one stays where it last was instead of jumping
        // to the origin.
        Assert.Equal(1f, _scene.Camera.Transform.Position.X);
    }
}
