using Crowdhop.Engine.Core;
using Crowdhop.Engine.Tweening;
using Crowdhop.Engine.UI;
using System.Globalization;

namespace Crowdhop.Game.UI.Score;

/// <summary>Shows the score and the best score, counting to each new value with a short animation.</summary>
public sealed class ScorePanel : Component
{
    /// <summary>
    /// Whether the panel shows the score and follows its changes; read when the panel becomes active. Default true.
    /// </summary>
    public bool updateScore = true;
    /// <summary>
    /// Whether the panel shows the best score and follows its changes; read when the panel becomes active. Default
    /// true.
    /// </summary>
    public bool updateBestScore = true;
    /// <summary>
    /// Whether a change counts to the new value over <see cref="scoreTweenDuration"/> rather than showing it at once.
    /// Default true.
    /// </summary>
    public bool tweenScore = true;
    /// <summary>Seconds a change takes to count to its new value. Default 0.3.</summary>
    public float scoreTweenDuration = 0.3f;
    /// <summary>The label that shows the score; none shows nothing.</summary>
    public UILabel? ScoreText;
    /// <summary>Composite format of the score label, with the score as argument 0. Default "{0}".</summary>
    public string ScoreTextFormat = "{0}";
    /// <summary>The label that shows the best score; none shows nothing.</summary>
    public UILabel? BestScoreText;
    /// <summary>
    /// Composite format of the best-score label, with the best score as argument 0. Default "Best: {0}".
    /// </summary>
    public string BestScoreTextFormat = "Best: {0}";

    private int score;
    private int bestScore;
    private IntTween? scoreTweener;
    private IntTween? bestScoreTweener;
    private bool _subscribedScore;
    private bool _subscribedBest;

    /// <summary>The score shown now; a write updates the label at once.</summary>
    public int Score
    {
        get => score;
        set
        {
            score = value;
            if (ScoreText is not null) ScoreText.Text = string.Format(CultureInfo.InvariantCulture, ScoreTextFormat, value);
        }
    }

    /// <summary>The best score shown now; a write updates the label at once.</summary>
    public int BestScore
    {
        get => bestScore;
        set
        {
            bestScore = value;
            if (BestScoreText is not null) BestScoreText.Text = string.Format(CultureInfo.InvariantCulture, BestScoreTextFormat, value);
        }
    }

    /// <summary>
    /// Counts the shown score to the score manager's; without counting, shows both scores at once. Does nothing without
    /// a score manager.
    /// </summary>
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

    /// <summary>
    /// Counts the shown best score to the score manager's; without counting, shows both scores at once. Does nothing
    /// without a score manager.
    /// </summary>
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

    /// <summary>Called by the score manager on a score change; same as <see cref="UpdateScore"/>.</summary>
    public void OnScoreChange() => UpdateScore();

    /// <summary>Called by the score manager on a best-score change; same as <see cref="UpdateBestScore"/>.</summary>
    public void OnBestScoreChange() => UpdateBestScore();

    /// <summary>
    /// Shows the scores at once and follows the score manager as <see cref="updateScore"/> and <see
    /// cref="updateBestScore"/> say.
    /// </summary>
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

    /// <summary>Stops following the score manager.</summary>
    protected override void OnDeactivated()
    {
        if (ScoreManager.Instance is not { } manager) return;
        if (_subscribedScore) manager.OnScoreChange -= OnScoreChange;
        if (_subscribedBest) manager.OnBestScoreChange -= OnBestScoreChange;
        _subscribedScore = _subscribedBest = false;
    }
}
