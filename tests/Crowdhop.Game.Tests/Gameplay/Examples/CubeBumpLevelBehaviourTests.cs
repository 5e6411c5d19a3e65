/*
 * Checks an example level in which a cube moves while the pointer is held and progress follows the
 * distance it has left to the finish. Each test builds a CubeScene, which has already run one
 * frame when it is handed over, then presses, runs frames of a sixtieth of a second, and reads the
 * cube, the progress or the child panel. A press runs a frame itself, so it counts as the first
 * held frame.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Core.Settings;
using Crowdhop.Game.Effects.Cameras;
using Crowdhop.Game.Gameplay.Examples;
using Crowdhop.Game.Tests.UI;
using Crowdhop.Game.UI.States;
using Crowdhop.Game.UI.Widgets;

namespace Crowdhop.Game.Tests.Gameplay.Examples;

public sealed class CubeBumpLevelBehaviourTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The input scene of the UI tests plus the example settings, the camera target, a UI state controller holding an
    /// inactive child panel, and a cube at z = 0 with its finish at z = 5.
    /// </summary>
    private sealed class CubeScene : IDisposable
    {
        /// <summary>
        /// The speed is in units per second and reaches the level through the settings object.
        /// </summary>
        public CubeScene(Vector3 speed)
        {
            Scene = new GameUIScene();
            var world = Scene.World;
            world.CreateObject("Settings").AddComponent(new GameSettingsProvider { settings = new GameSettingsExample { Speed = speed } });
            CameraTarget = world.CreateObject("Camera Target").AddComponent<CameraTarget>();

            // The controller finds its panels when it is created, so the root wakes only once the panel is there.
            var ui = world.CreateObject("UI Root");
            ui.SetActive(false);
            var panelObject = ui.CreateChild("Child Panel");
            Panel = panelObject.AddComponent<ExampleChildPanel>();
            // Starts hidden, so that a test can tell when the first press shows it.
            panelObject.SetActive(false);
            ui.AddComponent<UIStateController>();
            ui.SetActive(true);

            Cube = world.CreateObject("Cube").Transform;
            Finish = world.CreateObject("Finish").Transform;
            // Placed before the level component is created, since the distance at the start, 5, is
            // what progress is measured against.
            Finish.Position = new Vector3(0f, 0f, 5f);
            Behaviour = world.CreateObject("Level").AddComponent(new CubeBumpLevelBehaviour { cube = Cube, finishTransform = Finish });
            Scene.Initialize();
            // Lets start-up finish, so the starting distance and the camera target can be read as
            // soon as the scene is built.
            Scene.Runner.Frame();
        }

        public GameUIScene Scene { get; }
        public CameraTarget CameraTarget { get; }
        public ExampleChildPanel Panel { get; }
        public Transform Cube { get; }
        public Transform Finish { get; }
        public CubeBumpLevelBehaviour Behaviour { get; }
        public LevelManager Levels => Scene.Levels;

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void Holding_MovesTheCubeEveryFrame_AndReleasing_StopsItAtOnce()
    {
        using var scene = new CubeScene(new Vector3(0f, 0f, 6f));
        // At 6 units per second a frame is worth 0.1, so ten held frames take the cube to z = 1.
        var step = 6f * Frame;

        scene.Scene.Press(new Vector2(500f, 900f));
        // The cube has already moved one step when the press returns, so the loop carries on from
        // the second frame.
        Assert.Equal(step, scene.Cube.Position.Z, 4);
        for (int i = 2; i <= 10; i++)
        {
            scene.Scene.Runner.Frame();
            Assert.Equal(i * step, scene.Cube.Position.Z, 4);
        }

        scene.Scene.Release();
        float stopped = scene.Cube.Position.Z;
        // Releasing must not add an eleventh step.
        Assert.Equal(10 * step, stopped, 4);
        scene.Scene.Runner.Frames(20);
        Assert.Equal(stopped, scene.Cube.Position.Z);
    }

    [Fact]
    public void WithoutAPress_TheCubeStays_AndTheProgressIsNotTouched()
    {
        using var scene = new CubeScene(new Vector3(0f, 0f, 6f));
        // A value that the cube's position would not give: at the start nothing is covered, so a
        // write without a press would turn it into 0.
        scene.Levels.Progress = 0.4f;
        scene.Scene.Runner.Frames(30);
        Assert.Equal(0f, scene.Cube.Position.Z);
        Assert.Equal(0.4f, scene.Levels.Progress);
    }

    /// <summary>
    /// Progress is the share of the starting distance covered: 30 frames at speed 5 cover 2.5 of 5
    /// units, which gives 0.5. In 90 frames the speed makes 7.5 units, 2.5 beyond the finish, and
    /// progress must not drop back to a half because of that distance.
    /// </summary>
    [Theory]
    [InlineData(0f, 30, 0f)]     // held but not moving: nothing covered
    [InlineData(5f, 30, 0.5f)]   // half way after half a second at 5 units per second
    [InlineData(5f, 60, 1f)]     // on the finish
    [InlineData(5f, 90, 1f)]     // past the finish: the level manager keeps progress at 1
    public void Progress_FollowsTheDistanceLeftToTheFinish(float speed, int heldFrames, float expected)
    {
        using var scene = new CubeScene(new Vector3(0f, 0f, speed));
        Assert.Equal(5f, scene.Behaviour.DistanceToFinishOnStart);

        scene.Scene.Press(new Vector2(500f, 900f));
        // One frame fewer, because the press above has run the first.
        scene.Scene.Runner.Frames(heldFrames - 1);

        Assert.Equal(expected, scene.Levels.Progress, 3);
    }

    [Fact]
    public void TheFirstPress_ShowsTheChildPanel_AndTheCubeIsTheCameraTarget()
    {
        // With no speed, showing the panel is seen to depend on the press and not on the cube
        // moving.
        using var scene = new CubeScene(Vector3.Zero);
        Assert.Same(scene.Cube, scene.CameraTarget.Target);
        Assert.False(scene.Panel.Owner.ActiveSelf);

        scene.Scene.Press(new Vector2(500f, 900f));

        Assert.True(scene.Panel.Owner.ActiveSelf);
    }

    [Fact]
    public void Deactivated_ItNoLongerHearsPresses()
    {
        using var scene = new CubeScene(new Vector3(0f, 0f, 6f));
        // Switching off the owner after start-up checks that a component that was already
        // listening stops doing so.
        scene.Behaviour.Owner.SetActive(false);

        scene.Scene.Press(new Vector2(500f, 900f));
        scene.Scene.Runner.Frames(5);

        // Both effects of a press are checked, the panel and the movement, as either could remain
        // without the other.
        Assert.False(scene.Panel.Owner.ActiveSelf);
        Assert.Equal(0f, scene.Cube.Position.Z);
    }
}
