/*
 * Checks how the score manager and the score panel work together: the manager holds score and best
 * score, and the panel turns their changes into label text. Each test builds a Fixture, changes
 * the manager directly, then steps frames through the scene's runner where the panel counts over
 * time. The stored best and the panel options have to be passed to the Fixture constructor, since
 * they are applied while the scene is being built.
 */
using Crowdhop.Engine.UI;
using Crowdhop.Game.UI.Score;

namespace Crowdhop.Game.Tests.UI;

public sealed class ScoreTests
{
    private sealed class Fixture : IDisposable
    {
        public Fixture(int? storedBest = null, Action<ScorePanel>? configure = null)
        {
            Scene = new GameUIScene();
            // The store is filled before the manager is added, so the manager finds the saved best
            // when it starts.
            if (storedBest is { } best) Scene.World.Store.SetInt("BestScore", best);
            Manager = Scene.World.CreateObject("Score").AddComponent<ScoreManager>();
            var panelObject = Scene.CanvasObject.CreateChild("ScorePanel");
            // The panel stays inactive until its labels and options are set, so its activation
            // sees a fully wired panel.
            panelObject.SetActive(false);
            Panel = panelObject.AddComponent<ScorePanel>();
            Panel.ScoreText = panelObject.CreateChild("Score").AddComponent<UILabel>();
            Panel.BestScoreText = panelObject.CreateChild("Best").AddComponent<UILabel>();
            configure?.Invoke(Panel);
            panelObject.SetActive(true);
        }

        public GameUIScene Scene { get; }
        public ScoreManager Manager { get; }
        public ScorePanel Panel { get; }
        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void StoredBest_IsShownAtOnceWithTheDefaultFormats()
    {
        using var f = new Fixture(storedBest: 12);

        Assert.Equal(0, f.Manager.Score);
        Assert.Equal(12, f.Manager.BestScore);
        Assert.Equal("0", f.Panel.ScoreText!.Text);
        Assert.Equal("Best: 12", f.Panel.BestScoreText!.Text);
    }

    [Fact]
    public void BestScore_RisesWithTheScore_AndNeverFalls()
    {
        using var f = new Fixture();
        int announcements = 0;
        f.Manager.OnBestScoreChange += () => announcements++;

        f.Manager.Score = 15;
        f.Manager.Score = 3;
        // After 15, neither a lower score nor a lower direct assignment may replace the best,
        // hence a single announcement for three assignments.
        f.Manager.BestScore = 10;

        Assert.Equal(15, f.Manager.BestScore);
        Assert.Equal(15, f.Scene.World.Store.GetInt("BestScore"));
        Assert.Equal(1, announcements);
    }

    [Fact]
    public void ScoreChange_CountsThroughTheNumbersInBetween()
    {
        using var f = new Fixture();
        var shown = new List<string>();
        f.Scene.Runner.Frame();

        f.Manager.Score = 5;
        for (int i = 0; i < 30; i++)
        {
            f.Scene.Runner.Frame();
            // Text is recorded only when it differs from the last entry, so a number held for
            // several frames counts once.
            if (shown.Count == 0 || shown[^1] != f.Panel.ScoreText!.Text) shown.Add(f.Panel.ScoreText!.Text);
        }

        // Zero is filtered out because early frames may still show the starting number.
        Assert.Equal(["1", "2", "3", "4", "5"], shown.Where(s => s != "0"));
        Assert.Equal("5", f.Panel.ScoreText!.Text);
        Assert.Equal("Best: 5", f.Panel.BestScoreText!.Text);
    }

    [Fact]
    public void ScoreChangeDuringTheCount_RestartsFromTheShownNumber()
    {
        using var f = new Fixture();
        f.Manager.Score = 100;
        f.Scene.Runner.Frames(6);
        int shown = f.Panel.Score;
        Assert.InRange(shown, 1, 99);

        f.Manager.Score = 0;
        f.Scene.Runner.Frame();
        f.Scene.Runner.Frame();

        // A restart from 100 instead of the shown number would break this upper bound.
        Assert.InRange(f.Panel.Score, 0, shown);
        f.Scene.Runner.Seconds(0.4);
        Assert.Equal(0, f.Panel.Score);
    }

    [Fact]
    public void WithoutTween_BothLabelsChangeAtOnce()
    {
        using var f = new Fixture(configure: p => p.tweenScore = false);

        f.Manager.Score = 9;

        // No frame runs after the assignment, so the labels must change within the setter call.
        Assert.Equal("9", f.Panel.ScoreText!.Text);
        Assert.Equal("Best: 9", f.Panel.BestScoreText!.Text);
    }

    [Fact]
    public void PanelWithoutScore_FollowsOnlyTheBestScore()
    {
        using var f = new Fixture(storedBest: 4, configure: p => { p.updateScore = false; p.ScoreText!.Text = "untouched"; });

        f.Manager.BestScore = 6;
        f.Scene.Runner.Seconds(0.5);

        Assert.Equal("untouched", f.Panel.ScoreText!.Text);
        Assert.Equal("Best: 6", f.Panel.BestScoreText!.Text);
    }
}
