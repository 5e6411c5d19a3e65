using Crowdhop.Engine.Core;
using Crowdhop.Engine.Tweening;
using Crowdhop.Engine.UI;
using System.Globalization;

namespace Crowdhop.Game.UI.Score;

/// <summary>Shows the score and the best score, counting to each new value with a short animation.</summary>
public sealed class ScorePanel : Component
{
    public bool updateScore = true;
    public bool updateBestScore = true;
    public bool tweenScore = true;
    public float scoreTweenDuration = 0.3f;
    public UILabel? ScoreText;
    public string ScoreTextFormat = "{0}";
    public UILabel? BestScoreText;
    public string BestScoreTextFormat = "Best: {0}";

    private int score;
    private int bestScore;
    private IntTween? scoreTweener;
    private IntTween? bestScoreTweener;
    private bool _subscribedScore;
    private bool _subscribedBest;

    public int Score
    {
        get => score;
        set
        {
            score = value;
            if (ScoreText is not null) ScoreText.Text = string.Format(CultureInfo.InvariantCulture, ScoreTextFormat, value);
        }
    }

    public int BestScore
    {
        get => bestScore;
        set
        {
            bestScore = value;
            if (BestScoreText is not null) BestScoreText.Text = string.Format(CultureInfo.InvariantCulture, BestScoreTextFormat, value);
        }
    }

    public void UpdateScore()
    {
        if (ScoreManager.Instance is not { } manager) return;
        if (!tweenScore)
        {
            Score = manager.Score;
            BestScore = manager.BestScore;
            return;
        }
        if (scoreTweener is { IsActive: true })
        {
            scoreTweener.ChangeValues(score, manager.Score, scoreTweenDuration);
            return;
        }
        scoreTweener = Tweens.To(() => score, v => Score = v, manager.Score, scoreTweenDuration);
        scoreTweener.SetAutoKill(false).SetLink(Owner);
    }

    public void UpdateBestScore()
    {
        if (ScoreManager.Instance is not { } manager) return;
        if (!tweenScore)
        {
            Score = manager.Score;
            BestScore = manager.BestScore;
            return;
        }
        if (bestScoreTweener is { IsActive: true })
        {
            bestScoreTweener.ChangeValues(bestScore, manager.BestScore, scoreTweenDuration);
            return;
        }
        bestScoreTweener = Tweens.To(() => bestScore, v => BestScore = v, manager.BestScore, scoreTweenDuration);
        bestScoreTweener.SetAutoKill(false).SetLink(Owner);
    }

    public void OnScoreChange() => UpdateScore();

    public void OnBestScoreChange() => UpdateBestScore();

    protected override void OnActivated()
    {
        var manager = ScoreManager.Instance;
        if (manager is null) return;
        if (updateScore)
        {
            Score = manager.Score;
            manager.OnScoreChange += OnScoreChange;
            _subscribedScore = true;
        }
        if (updateBestScore)
        {
            BestScore = manager.BestScore;
            manager.OnBestScoreChange += OnBestScoreChange;
            _subscribedBest = true;
        }
    }

    protected override void OnDeactivated()
    {
        if (ScoreManager.Instance is not { } manager) return;
        if (_subscribedScore) manager.OnScoreChange -= OnScoreChange;
        if (_subscribedBest) manager.OnBestScoreChange -= OnBestScoreChange;
        _subscribedScore = _subscribedBest = false;
    }
}
