/*
 * Checks the timer component through what a player would see, its label text, and through
 * GetSeconds. Build prepares a UI scene holding one configured counter, and the tests then let
 * simulated seconds pass or drive the level's lifecycle.
 */
using Crowdhop.Engine.UI;
using Crowdhop.Game.Core.Timing;
using Crowdhop.Game.Tests.UI;

namespace Crowdhop.Game.Tests.Core;

public sealed class TimeCounterTests
{
    private static (GameUIScene Scene, TimeCounter Counter, UILabel Label) Build(Action<TimeCounter> configure)
    {
        var scene = new GameUIScene();
        var obj = scene.World.CreateObject("Timer");
        // Kept inactive while the label and settings are assigned, so that the counter's creation
        // step sees them and the label is right before the timer starts.
        obj.SetActive(false);
        var counter = obj.AddComponent<TimeCounter>();
        var label = obj.AddComponent<UILabel>();
        counter.counter = label;
        configure(counter);
        obj.SetActive(true);
        return (scene, counter, label);
    }

    [Fact]
    public void CountDown_StopsAtExactlyZero()
    {
        var (scene, counter, label) = Build(c => { c.countDown = true; c.defaultTimeInSeconds = 3f; });
        using var _ = scene;
        Assert.Equal(" 0:03", label.Text);

        counter.StartTimer();
        // Half a second more than the three set; without the stop the counter would read about
        // -0.5.
        scene.Runner.Seconds(3.5);

        Assert.Equal(0f, counter.GetSeconds());
        Assert.Equal(" 0:00", label.Text);
    }

    /// <summary>
    /// 75.2 seconds is one minute and 15 whole seconds. Zero and positive times carry a space where
    /// the minus sign would stand.
    /// </summary>
    [Theory]
    [InlineData(75.2f, " 1:15")]
    [InlineData(-75.2f, "-1:15")]
    [InlineData(0f, " 0:00")]
    public void Label_ShowsMinutesAndSeconds_WithTheSign(float seconds, string expected)
    {
        var (scene, _, label) = Build(c => c.defaultTimeInSeconds = seconds);
        using var _ = scene;

        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void SynchronisedTimer_FollowsTheLevelLifecycle()
    {
        var (scene, counter, _) = Build(c => { c.syncTimerWithLevelPlayBack = true; c.defaultTimeInSeconds = 10f; });
        using var _ = scene;
        scene.Initialize();

        scene.Levels.StartLevel();
        scene.Runner.Seconds(1);
        scene.Levels.WinLevel();
        float atWin = counter.GetSeconds();
        scene.Runner.Seconds(1);

        // Ten seconds at the start plus one second played, as the timer counts up without
        // countDown; the margin allows for frame rounding.
        Assert.InRange(atWin, 10.9f, 11.1f);
        Assert.Equal(atWin, counter.GetSeconds());
        // Winning only halts the timer; completing the level puts it back to its default of 10.
        scene.Levels.CompleteLevel();
        Assert.Equal(10f, counter.GetSeconds());
    }
}
