/*
 * Tests how the state controller shows and hides UI groups as the level state changes, and how it
 * fills the completion display after a win or a loss. The Fixture wires one UIState per level
 * state to its groups. Tests then initialize the scene, drive the level manager through start, win
 * or lose, and step frames until the fades are over. Initialize comes before any level change,
 * because it brings about the first state change.
 */
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Engine.UI;
using Crowdhop.Game.UI.States;
using Crowdhop.Game.UI.Widgets;
using LevelStateType = Crowdhop.Game.Core.Levels.LevelManager.LevelStateType;

namespace Crowdhop.Game.Tests.UI;

public sealed class UIStateControllerTests
{
    private sealed class Fixture : IDisposable
    {
        public Fixture(float tweenDuration = 2f)
        {
            Scene = new GameUIScene();
            var root = Scene.World.CreateObject("UIRoot");
            // The root is inactive while groups, states and labels are assigned, so the controller
            // does not wake up half wired.
            root.SetActive(false);
            Ready = Group(root, "Ready");
            Playing = Group(root, "Playing");
            Shared = Group(root, "Shared");
            Win = Group(root, "Win");
            Lose = Group(root, "Lose");
            var completion = root.CreateChild("Completion");
            Controller = root.AddComponent<UIStateController>();
            Controller.UIStateReadyToPlay = new UIState(LevelStateType.NotPlaying, Ready);
            // Shared belongs to both Playing and Win but not to Lose, which lets tests compare a
            // group that stays with one that goes.
            Controller.UIStatePlaying = new UIState(LevelStateType.Playing, Playing, Shared);
            Controller.UIStateWin = new UIState(LevelStateType.Won, Win, Shared);
            Controller.UIStateLose = new UIState(LevelStateType.Lost, Lose);
            Controller.levelText = completion.AddComponent<UILabel>();
            Controller.levelStatusText = completion.CreateChild("Status").AddComponent<UILabel>();
            Controller.amountCompleteText = completion.CreateChild("Amount").AddComponent<UILabel>();
            Controller.progressFill = completion.CreateChild("Ring").AddComponent<UIImage>();
            Controller.tweenDuration = tweenDuration;
            // PanelA is created before PanelB, so it is the one a search in hierarchy order must
            // return.
            FirstPanel = root.CreateChild("PanelA").AddComponent<ExampleChildPanel>();
            root.CreateChild("PanelB").AddComponent<ExampleChildPanel>();
            root.SetActive(true);
        }

        public GameUIScene Scene { get; }
        public UIStateController Controller { get; }
        public UIGroup Ready { get; }
        public UIGroup Playing { get; }
        public UIGroup Shared { get; }
        public UIGroup Win { get; }
        public UIGroup Lose { get; }
        public ExampleChildPanel FirstPanel { get; }

        /// <summary>
        /// Fades last half a second, so 0.7 seconds takes a scene past them with some margin.
        /// </summary>
        public void Settle() => Scene.Runner.Seconds(0.7);

        /// <summary>
        /// A group counts as shown only when fully faded in and accepting input; a group still
        /// fading fails on alpha.
        /// </summary>
        public static bool Shown(UIGroup g) => g.Owner.ActiveSelf && g.Alpha == 1f && g.Interactable && g.CatchesPointer;

        private static UIGroup Group(SceneObject root, string name) => root.CreateChild(name).AddComponent<UIGroup>();

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void FirstChange_IsForced_ShowingReadyAndHidingEverythingElse()
    {
        using var f = new Fixture();

        f.Scene.Initialize();
        f.Settle();

        Assert.True(Fixture.Shown(f.Ready));
        // Hidden means the object itself is deactivated, not merely transparent.
        Assert.All(new[] { f.Playing, f.Shared, f.Win, f.Lose }, g => Assert.False(g.Owner.ActiveSelf));
    }

    [Fact]
    public void FadeIn_TakesHalfASecondOfGameTime_AndHaltsAtTimeScaleZero()
    {
        using var f = new Fixture();
        f.Scene.Initialize();
        f.Settle();

        f.Scene.Levels.StartLevel();
        f.Scene.Runner.Seconds(0.25);
        // A quarter second is half of the fade, so alpha should be near 0.5; the range allows for
        // frame steps.
        Assert.InRange(f.Playing.Alpha, 0.4f, 0.6f);
        Assert.False(f.Playing.Interactable);
        f.Scene.World.Time.TimeScale = 0f;
        // Exact equality is intended below: with game time stopped, a full second of frames must
        // not move alpha at all.
        float frozen = f.Playing.Alpha;
        f.Scene.Runner.Seconds(1);
        Assert.Equal(frozen, f.Playing.Alpha);

        f.Scene.World.Time.TimeScale = 1f;
        f.Settle();
        Assert.True(Fixture.Shown(f.Playing));
        Assert.False(f.Ready.Owner.ActiveSelf);
    }

    [Fact]
    public void GroupSharedByPlayingAndWin_StaysVisible()
    {
        using var f = new Fixture();
        f.Scene.Initialize();
        f.Scene.Levels.StartLevel();
        f.Settle();

        f.Scene.Levels.WinLevel();
        // The check runs in each frame, because a group that faded out and back in would look
        // right at the end.
        for (int i = 0; i < 40; i++)
        {
            f.Scene.Runner.Frame();
            Assert.True(f.Shared.Owner.ActiveSelf);
            Assert.Equal(1f, f.Shared.Alpha);
        }

        Assert.True(Fixture.Shown(f.Win));
        Assert.False(f.Playing.Owner.ActiveSelf);
    }

    [Fact]
    public void WonLevel_CountsThePercentageUpWhileTheRingEmpties()
    {
        using var f = new Fixture(tweenDuration: 2f);
        f.Scene.Levels.Level = 7;
        f.Scene.Initialize();
        f.Scene.Levels.StartLevel();
        // Progress is set before the win, as it is the value the percentage counts up to.
        f.Scene.Levels.UpdateProgress(0.25f);

        f.Scene.Levels.WinLevel();
        Assert.Equal("0%", f.Controller.amountCompleteText!.Text);
        Assert.Equal(1f, f.Controller.progressFill!.FillAmount);
        f.Scene.Runner.Seconds(0.25);
        int halfway = int.Parse(f.Controller.amountCompleteText.Text.TrimEnd('%'));
        // The count takes the tween duration times the progress: 2 s × 0.25 = 0.5 s. The first
        // wait of 0.25 s lands midway, and this one brings the total to 0.52 s, just past the end.
        f.Scene.Runner.Seconds(0.27);

        Assert.InRange(halfway, 1, 24);
        Assert.Equal("25%", f.Controller.amountCompleteText.Text);
        // The ring runs from 1 down to 1 - 0.25 = 0.75 while the text runs from 0% up to 25%.
        Assert.Equal(0.75f, f.Controller.progressFill.FillAmount, 4);
        Assert.Equal("Level 7", f.Controller.levelText!.Text);
        Assert.Equal("COMPLETE!", f.Controller.levelStatusText!.Text);
    }

    [Fact]
    public void LostLevel_SaysFailed()
    {
        using var f = new Fixture();
        f.Scene.Initialize();
        f.Scene.Levels.StartLevel();

        f.Scene.Levels.LoseLevel();
        f.Settle();

        Assert.Equal("FAILED!", f.Controller.levelStatusText!.Text);
        Assert.True(Fixture.Shown(f.Lose));
        // Shared was visible while playing and is not listed for Lose, so it must go.
        Assert.False(f.Shared.Owner.ActiveSelf);
    }

    [Fact]
    public void WinButtonResponse_CompletesTheLevel()
    {
        using var f = new Fixture();
        f.Scene.Initialize();
        f.Scene.Levels.StartLevel();
        f.Scene.Levels.WinLevel();

        // Called directly in place of a click; it must take the level from Won back to NotPlaying,
        // which in turn brings back the Ready group.
        f.Controller.WinButtonResponse();
        f.Settle();

        Assert.Equal(LevelStateType.NotPlaying, f.Scene.Levels.LevelState);
        Assert.True(Fixture.Shown(f.Ready));
        Assert.False(f.Win.Owner.ActiveSelf);
    }

    [Fact]
    public void TryGetPanel_FindsTheFirstInHierarchyOrder_OrLogsPanelNotFound()
    {
        using var f = new Fixture();
        using var log = new LogCapture();

        Assert.True(f.Controller.TryGetPanel<ExampleChildPanel>(out var panel));
        Assert.Same(f.FirstPanel, panel);
        // The panel list is static, so the test asks only whether it contains this panel and not
        // what else it holds.
        Assert.Contains(f.FirstPanel, UIPanelBehaviour.UIPanels);

        Assert.False(f.Controller.TryGetPanel<MissingPanel>(out var missing));
        Assert.Null(missing);
        Assert.Equal("panel not found", Assert.Single(log.Errors).Message);
    }

    /// <summary>
    /// Never added to an object, so a search for it has to fail.
    /// </summary>
    private sealed class MissingPanel : UIPanelBehaviour;
}
