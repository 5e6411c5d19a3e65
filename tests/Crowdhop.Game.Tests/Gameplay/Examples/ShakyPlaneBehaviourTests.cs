/*
 * Tests what happens when a ball enters a ShakyPlaneBehaviour trigger: score, camera shake, pop-up
 * text, reward burst and, for finish planes, the delayed end of the level. Each test builds a
 * PlaneScene, adds planes to it, moves the ball in and out with Enter and then lets time run on
 * the shared effects runner. The scene records shakes, wins and losses through events, so repeated
 * effects show up as counts. It must be disposed, because the shake event is static and would keep
 * its handler beyond the test.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Physics;
using Crowdhop.Engine.Rendering;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Effects.Cameras;
using Crowdhop.Game.Gameplay.Examples;
using Crowdhop.Game.Tests.Effects;
using Crowdhop.Game.UI.Score;
using LevelStateType = Crowdhop.Game.Core.Levels.LevelManager.LevelStateType;

namespace Crowdhop.Game.Tests.Gameplay.Examples;

public sealed class ShakyPlaneBehaviourTests
{
    /// <summary>
    /// Three different channels, none of them matching white in red or green, so a tinted pop-up
    /// can be told from one that kept the template's white.
    /// </summary>
    private static readonly Color PlaneColor = new(0.2f, 0.6f, 1f, 1f);

    /// <summary>The effects scene with a score, a playing level and a kinematic ball that can be put in and out of planes.</summary>
    private sealed class PlaneScene : IDisposable
    {
        private readonly List<CameraImpulseType> _shakes = [];

        /// <summary>
        /// The listeners are in place before any plane exists, so no effect of an entry is missed.
        /// The closing frame runs with the ball still far off, so a test starts with the ball
        /// outside.
        /// </summary>
        public PlaneScene()
        {
            Effects = new EffectsScene();
            Score = Effects.World.CreateObject("Score").AddComponent<ScoreManager>();
            Ball = Effects.World.CreateObject("Ball");
            Ball.Transform.Position = Away;
            Ball.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
            Ball.AddComponent(new SphereCollider { Radius = 0.5f });
            CameraShakeEvents.OnCameraShake += _shakes.Add;
            Effects.Levels.Initialize();
            Effects.Levels.StartLevel();
            Effects.Levels.OnLevelWin += () => Wins++;
            Effects.Levels.OnLevelLose += () => Losses++;
            Effects.Runner.Frame();
        }

        /// <summary>
        /// Twenty units along z, while a plane's trigger reaches only one unit from its centre, so
        /// the ball touches no plane here.
        /// </summary>
        public static readonly Vector3 Away = new(0f, 0.5f, -20f);

        public EffectsScene Effects { get; }
        public ScoreManager Score { get; }
        public SceneObject Ball { get; }
        public IReadOnlyList<CameraImpulseType> Shakes => _shakes;
        public int Wins { get; private set; }
        public int Losses { get; private set; }

        /// <summary>
        /// The settings object is itself the component that gets added, so the caller's values and
        /// the renderer are set before it joins the scene. The trigger spans one unit either way in
        /// x and z and 0 to 1.5 in y.
        /// </summary>
        public ShakyPlaneBehaviour Plane(string name, float x, ShakyPlaneBehaviour settings)
        {
            var obj = Effects.World.CreateObject(name);
            obj.Transform.Position = new Vector3(x, 0f, 0f);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = new Material(name) { Color = PlaneColor };
            obj.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2f, 1.5f, 2f), Center = new Vector3(0f, 0.75f, 0f) });
            settings.meshRenderer = renderer;
            return obj.AddComponent(settings);
        }

        /// <summary>Puts the ball into the plane for a frame, then takes it away again for a frame.</summary>
        public void Enter(ShakyPlaneBehaviour plane)
        {
            // At a height of 0.5 with radius 0.5 the ball fills y 0 to 1, inside the trigger. The
            // second frame, with the ball away, is what lets the next call count as a new entry.
            Ball.Transform.Position = plane.Transform.Position + new Vector3(0f, 0.5f, 0f);
            Effects.Runner.Frame();
            Ball.Transform.Position = Away;
            Effects.Runner.Frame();
        }

        public void Dispose()
        {
            // Matches the subscription although it is a new delegate, since delegates with the
            // same target and method compare equal.
            CameraShakeEvents.OnCameraShake -= _shakes.Add;
            Effects.Dispose();
        }
    }

    // The pop-up fades its alpha from the first frame on; the colour is in the other channels.
    private static (float, float, float) Rgb(Color c) => (c.R, c.G, c.B);

    [Fact]
    public void EveryEntry_ShakesTheCamera_PopsUpTheTextInThePlanesColour_AndAdds10()
    {
        using var scene = new PlaneScene();
        var plane = scene.Plane("Plane", 0f, new ShakyPlaneBehaviour { ImpulseType = CameraImpulseType.Light, popUpText = "NICE!" });

        for (int i = 0; i < 3; i++) scene.Enter(plane);

        Assert.Equal(30, scene.Score.Score);
        Assert.Equal([CameraImpulseType.Light, CameraImpulseType.Light, CameraImpulseType.Light], scene.Shakes);
        var popUps = scene.Effects.LivePopUps();
        Assert.Equal(3, popUps.Count);
        foreach (var popUp in popUps)
        {
            var label = popUp.GetComponent<UILabel>()!;
            Assert.Equal("NICE!", label.Text);
            Assert.Equal(Rgb(PlaneColor), Rgb(label.Color));
        }
        Assert.Empty(scene.Effects.LiveRewards());
        // Longer than the two seconds a finish plane waits, so still playing afterwards shows that
        // a plain plane ends nothing.
        scene.Effects.Runner.Seconds(3);
        Assert.Equal(LevelStateType.Playing, scene.Effects.Levels.LevelState);
    }

    [Theory]
    [InlineData(true, LevelStateType.Won)]
    [InlineData(false, LevelStateType.Lost)]
    public void AFinishPlane_EndsTheLevelTwoSecondsLater_WithARewardBurst(bool win, LevelStateType expected)
    {
        using var scene = new PlaneScene();
        var plane = scene.Plane("Finish", 0f, new ShakyPlaneBehaviour { popUpText = "FINISH!", isFinish = true, win = win, rewardCount = 4 });

        scene.Enter(plane);
        Assert.Equal(4, scene.Effects.LiveRewards().Count);
        // The two checks bracket the delay: about 1.8 seconds after entry the level still plays,
        // and about 2.1 seconds after it has ended.
        scene.Effects.Runner.Seconds(1.8);
        Assert.Equal(LevelStateType.Playing, scene.Effects.Levels.LevelState);

        scene.Effects.Runner.Seconds(0.3);
        Assert.Equal(expected, scene.Effects.Levels.LevelState);
        Assert.Equal(10, scene.Score.Score);
    }

    [Theory]
    [InlineData(true)]   // the same finish twice
    [InlineData(false)]  // a winning finish, then a losing one
    public void EnteringFinishesTwice_StartsTwoFinishes_AndOnlyTheFirstEndsTheLevel(bool secondWins)
    {
        using var scene = new PlaneScene();
        var first = scene.Plane("Finish", 0f, new ShakyPlaneBehaviour { isFinish = true, win = true, rewardCount = 3 });
        // The trap stands ten units along x, far outside the first trigger, so one entry cannot
        // touch both planes.
        var second = secondWins
            ? first
            : scene.Plane("Trap", 10f, new ShakyPlaneBehaviour { isFinish = true, win = false, rewardCount = 3 });

        scene.Enter(first);
        scene.Effects.Runner.Seconds(0.5);
        scene.Enter(second);
        Assert.Equal(6, scene.Effects.LiveRewards().Count);

        // Now just over 2 seconds have passed since the first entry but only about 1.5 since the
        // second, so this win belongs to the first. The later 1.5 seconds carry the second finish
        // past its own delay, where it must change nothing.
        scene.Effects.Runner.Seconds(1.5);
        Assert.Equal(LevelStateType.Won, scene.Effects.Levels.LevelState);
        scene.Effects.Runner.Seconds(1.5);

        Assert.Equal(LevelStateType.Won, scene.Effects.Levels.LevelState);
        Assert.Equal(1, scene.Wins);
        Assert.Equal(0, scene.Losses);
        // Both entries score their 10, even though only one of them decides the level.
        Assert.Equal(20, scene.Score.Score);
    }

    [Fact]
    public void WithoutARenderer_ThePopUpKeepsTheTemplatesColour()
    {
        using var scene = new PlaneScene();
        var plane = scene.Plane("Plane", 0f, new ShakyPlaneBehaviour { popUpText = "+10" });
        // Cleared after Plane has assigned it and before the ball enters, so the pop-up has no
        // material to take a colour from.
        plane.meshRenderer = null;

        scene.Enter(plane);

        var label = Assert.Single(scene.Effects.LivePopUps()).GetComponent<UILabel>()!;
        Assert.Equal(Rgb(Color.White), Rgb(label.Color));
    }
}
