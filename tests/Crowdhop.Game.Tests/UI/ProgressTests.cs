/*
 * Tests the stage, fill and race progress sliders one by one, then the level panel that chooses
 * between them. Each test builds its widgets by hand under a GameUIScene canvas, mostly through
 * the StageSlider and Panel helpers, which keep the object inactive until its parts are in place.
 * Progress is then written to a slider directly, or for the panel through the scene's level
 * manager, and the resulting images, labels and positions are read back.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.UI;
using Crowdhop.Game.UI.Progress;

namespace Crowdhop.Game.Tests.UI;

public sealed class ProgressTests
{
    /// <summary>
    /// Builds a slider with marks 100 units apart, named by their place from the left. The number
    /// of marks may differ from the number of stages, which is how the tests reach the surplus and
    /// the zero case.
    /// </summary>
    private static StageProgressSlider StageSlider(GameUIScene scene, int marks, int stages)
    {
        var obj = scene.CanvasObject.CreateChild("Stages");
        // Inactive while it is put together, so that the slider first becomes active with its
        // stage count and all its marks present.
        obj.SetActive(false);
        var slider = obj.AddComponent<StageProgressSlider>();
        slider.stagesCount = stages;
        // Created right to left so that only the x positions give the order.
        for (int i = marks - 1; i >= 0; i--)
        {
            var mark = obj.CreateChild($"Mark{i}");
            mark.Transform.LocalPosition = new Vector3(i * 100, 0, 0);
            var indicator = mark.AddComponent<StageIndicatorBehaviour>();
            indicator.stageBackGround = mark.AddComponent<UIImage>();
            indicator.stageCompletionMark = mark.CreateChild("Fill").AddComponent<UIImage>();
        }
        obj.SetActive(true);
        slider.Initialize();
        return slider;
    }

    /// <summary>
    /// With 3 stages a mark fills at every 33 percent, not at exact thirds: 0.32 fills none, 0.33
    /// the first, and 0.99 already fills the last.
    /// </summary>
    [Theory]
    [InlineData(0.32f, 0)]
    [InlineData(0.33f, 1)]
    [InlineData(0.66f, 2)]
    [InlineData(0.99f, 3)]
    [InlineData(1.0f, 3)]
    public void StageSlider_FillsOneMarkPerStep(float progress, int filled)
    {
        using var scene = new GameUIScene();
        var slider = StageSlider(scene, marks: 3, stages: 3);

        slider.Fill = progress;
        // The fill amounts below are compared with exactly 0 or 1, so time has to pass before they
        // are read.
        scene.Runner.Seconds(0.4);

        // Initialisation shows every mark empty; progress fills the leftmost ones.
        Assert.All(slider.indicators, i => Assert.True(i.IsComplete));
        // For a progress of 0.66, filled is 2 and the expected row is 1, 1, 0.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < filled ? 1f : 0f), slider.indicators.Select(i => i.stageCompletionMark!.FillAmount));
        // Fill is written as a fraction but reads back as a rounded percentage: 0.32 comes back as
        // 32.
        Assert.Equal(MathF.Round(progress * 100f), slider.Fill);
    }

    [Fact]
    public void StageSlider_OrdersMarksByX_AndHidesThoseBeyondTheStageCount()
    {
        using var scene = new GameUIScene();

        var slider = StageSlider(scene, marks: 4, stages: 2);

        // Four marks for two stages: the list keeps the two leftmost, although they were created
        // last.
        Assert.Equal(["Mark0", "Mark1"], slider.indicators.Select(i => i.Name));
        Assert.False(scene.CanvasObject.Transform.Find("Stages/Mark3")!.Owner.ActiveSelf);
    }

    /// <summary>
    /// The ways a UIRect can be moved sideways while its transform stays at the origin; each one
    /// alone must decide the order.
    /// </summary>
    public enum MarkLayout { AnchoredPosition, Anchors, Pivot }

    [Theory]
    [InlineData(MarkLayout.AnchoredPosition)]
    [InlineData(MarkLayout.Anchors)]
    [InlineData(MarkLayout.Pivot)]
    public void StageSlider_OrdersMarksWhereTheLayoutPutsThem(MarkLayout layout)
    {
        using var scene = new GameUIScene();
        var obj = scene.CanvasObject.CreateChild("Stages");
        obj.SetActive(false);
        obj.AddComponent<UIRect>().SizeDelta = new Vector2(600, 100);
        var slider = obj.AddComponent<StageProgressSlider>();
        slider.stagesCount = 3;
        // Created in the order 1, 2, 0; laid out 0, 1, 2 from left to right; the transforms all stay at the origin.
        foreach (int i in new[] { 1, 2, 0 })
        {
            var mark = obj.CreateChild($"Mark{i}");
            var rect = mark.AddComponent<UIRect>();
            switch (layout)
            {
                // Places the marks at x = -200, 0 and 200.
                case MarkLayout.AnchoredPosition: rect.AnchoredPosition = new Vector2(-200 + i * 200, 0); break;
                // Anchors at 0.2, 0.5 and 0.8 of the 600 wide parent, so 120, 300 and 480 from its
                // left edge.
                case MarkLayout.Anchors: rect.AnchorMin = rect.AnchorMax = new Vector2(0.2f + i * 0.3f, 0.5f); break;
                // Pivots of 1, 0 and -1. A larger pivot x pushes the rectangle to the left, so
                // Mark0 is again the leftmost.
                case MarkLayout.Pivot: rect.Pivot = new Vector2(1f - i, 0.5f); break;
            }
            var indicator = mark.AddComponent<StageIndicatorBehaviour>();
            indicator.stageCompletionMark = mark.CreateChild("Fill").AddComponent<UIImage>();
        }
        obj.SetActive(true);
        slider.Initialize();

        Assert.Equal(["Mark0", "Mark1", "Mark2"], slider.indicators.Select(i => i.Name));
        slider.Fill = 0.34f;
        scene.Runner.Seconds(0.4);
        Assert.Equal([1f, 0f, 0f], slider.indicators.Select(i => i.stageCompletionMark!.FillAmount));
        // Looked up by name as well, so that the filled image is known to belong to Mark0 itself
        // and not just to the first list entry.
        Assert.Equal(1f, scene.CanvasObject.Transform.Find("Stages/Mark0")!.Owner.GetComponent<StageIndicatorBehaviour>()!.stageCompletionMark!.FillAmount);
    }

    [Fact]
    public void StageSlider_WithZeroStages_FillsNothing()
    {
        using var scene = new GameUIScene();
        var slider = StageSlider(scene, marks: 3, stages: 0);

        slider.Fill = 1f;

        Assert.Empty(slider.indicators);
        // No stages must give step 0 even at full progress, with no division by the stage count
        // getting in the way.
        Assert.Equal(0, slider.GetFillStep());
    }

    [Fact]
    public void FillSlider_ClampsMovesTheWidget_AndRaisesOnFilledOnEveryFullWrite()
    {
        using var scene = new GameUIScene();
        var obj = scene.CanvasObject.CreateChild("Fill");
        var fill = obj.AddComponent<FillProgressSlider>();
        fill.slider = obj.AddComponent<UISlider>();
        int filled = 0;
        fill.onFilled.AddListener(() => filled++);

        fill.Fill = 1.2f;
        fill.Fill = 1f;
        fill.Fill = 0.5f;

        // The writes of 1.2 and 1 each count as full, even though the slider was already full at
        // the second; 0.5 raises nothing.
        Assert.Equal(2, filled);
        Assert.Equal(0.5f, fill.slider.Value);
    }

    [Fact]
    public void RaceSlider_RegisteringABigIndexAppends()
    {
        using var scene = new GameUIScene();
        var obj = scene.CanvasObject.CreateChild("Race");
        var track = obj.CreateChild("Track").AddComponent<UIRect>();
        track.SizeDelta = new Vector2(800, 20);
        var race = obj.AddComponent<RaceProgressSlider>();
        race.indicatorsParent = track;
        // Run for each new mark. The slider colours a mark through MarkImage and moves it through
        // MarkRect, so both have to be set here.
        race.indicatorTemplate = new Template("Mark", root =>
        {
            var mark = root.AddComponent<RaceIndicatorBehaviour>();
            mark.MarkImage = root.AddComponent<UIImage>();
            mark.MarkRect = root.AddComponent<UIRect>();
        });
        race.RegisterIndicator(0, Color.Red, 0f);
        race.RegisterIndicator(1, Color.Blue, 0f);

        // Only indices 0 and 1 exist, so index 5 does not leave a gap: the new mark becomes number
        // 2.
        race.RegisterIndicator(5, Color.Green, 0.5f);
        race.UpdateIndicatorProgress(0, 0.25f);

        Assert.Equal(3, race.indicators.Count);
        Assert.Equal(Color.Green, race.indicators[2].MarkImage!.Color);
        // Positions are progress times track width: 0.5 of 800 is 400, and 0.25 below is 200.
        Assert.Equal(new Vector2(400, 0), race.indicators[2].MarkRect!.AnchoredPosition);
        Assert.Equal(new Vector2(200, 0), race.indicators[0].MarkRect!.AnchoredPosition);
        // Unlike registering, updating and disabling do not accept an index out of range; 3 is one
        // past the last mark.
        Assert.Throws<ArgumentOutOfRangeException>(() => race.UpdateIndicatorProgress(3, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => race.DisableIndicator(-1));
    }

    /// <summary>
    /// Wires a panel with all three sliders, both labels and both debug buttons, whatever the type,
    /// so a test can check that the unused sliders are hidden. It is activated last, so that
    /// whatever the panel does on being enabled finds its references set.
    /// </summary>
    private static LevelProgressPanel Panel(GameUIScene scene, ProgressSliderType type)
    {
        var obj = scene.CanvasObject.CreateChild("Progress");
        obj.SetActive(false);
        var panel = obj.AddComponent<LevelProgressPanel>();
        panel.progressSliderType = type;
        panel.stageProgressSlider = obj.CreateChild("Stage").AddComponent<StageProgressSlider>();
        var fillObject = obj.CreateChild("Fill");
        panel.fillProgressSlider = fillObject.AddComponent<FillProgressSlider>();
        panel.fillProgressSlider.slider = fillObject.AddComponent<UISlider>();
        panel.raceProgressSlider = obj.CreateChild("Race").AddComponent<RaceProgressSlider>();
        panel.currentLevelIndicator = obj.CreateChild("Current").AddComponent<UILabel>();
        panel.nextLevelIndicator = obj.CreateChild("Next").AddComponent<UILabel>();
        panel.previousLevelButtonDEBUG = obj.CreateChild("Prev").AddComponent<UIButton>();
        panel.nextLevelButtonDEBUG = obj.CreateChild("NextButton").AddComponent<UIButton>();
        obj.SetActive(true);
        return panel;
    }

    [Fact]
    public void Panel_ShowsOnlyItsSlider_AndFollowsLevelAndProgress()
    {
        using var scene = new GameUIScene();
        // Set before the panel exists, to check the labels it starts with; the later change to 9
        // checks that it follows.
        scene.Levels.Level = 4;
        var panel = Panel(scene, ProgressSliderType.Fill);

        scene.Levels.UpdateProgress(0.4f);

        Assert.Same(panel, LevelProgressPanel.Instance);
        Assert.False(panel.stageProgressSlider!.Owner.ActiveSelf);
        Assert.True(panel.fillProgressSlider!.Owner.ActiveSelf);
        Assert.False(panel.raceProgressSlider!.Owner.ActiveSelf);
        Assert.Equal("4", panel.currentLevelIndicator!.Text);
        Assert.Equal("5", panel.nextLevelIndicator!.Text);
        Assert.Equal(0.4f, panel.Fill);
        scene.Levels.Level = 9;
        Assert.Equal("10", panel.nextLevelIndicator.Text);
    }

    [Fact]
    public void Panel_ReenabledSeveralTimes_KeepsOneHandlerPerButton()
    {
        using var scene = new GameUIScene();
        var panel = Panel(scene, ProgressSliderType.Stage);

        for (int i = 0; i < 3; i++)
        {
            panel.Owner.SetActive(false);
            panel.Owner.SetActive(true);
        }

        // The helper enabled the panel once and the loop three times more, so a handler added on
        // each enabling without removal would count 4.
        Assert.Equal(1, panel.nextLevelButtonDEBUG!.OnClick.ListenerCount);
        Assert.Equal(1, panel.previousLevelButtonDEBUG!.OnClick.ListenerCount);
    }

    [Fact]
    public void DebugNextLevel_InADevelopmentBuild_JumpsAndStartsTheLevel()
    {
        using var scene = new GameUIScene();
        scene.Initialize();
        int level = scene.Levels.Level;
        var panel = Panel(scene, ProgressSliderType.Stage);

        panel.nextLevelButtonDEBUG!.Click();

        // The outcome depends on the build the tests run in: a development build moves on one
        // level and starts play, while in any other the click must leave the level alone.
        if (Crowdhop.Game.Core.GameRuntime.IsDevelopmentBuild)
        {
            Assert.Equal(level + 1, scene.Levels.Level);
            Assert.Equal(Crowdhop.Game.Core.Levels.LevelManager.LevelStateType.Playing, scene.Levels.LevelState);
        }
        else Assert.Equal(level, scene.Levels.Level);
    }
}
