using Crowdhop.Game.Core;
using Crowdhop.Game.Core.Loading;
using Crowdhop.Game.Core.Singletons;

namespace Crowdhop.Game.UI.Score;

/// <summary>The score of this run and the best score ever, kept under "BestScore" in the key-value store.</summary>
public sealed class ScoreManager : BehaviourSingleton<ScoreManager>
{
    /// <summary>Store key of the best score.</summary>
    public const string BEST_SCORE_KEY = "BestScore";

    private Action? onScoreChange = delegate { };
    private int score;
    private Action? onBestScoreChange = delegate { };
    private int bestScore;

    /// <summary>Raised after every write of <see cref="Score"/>, whether or not the value changed.</summary>
    public event Action OnScoreChange
    {
        add => onScoreChange += value;
        remove => onScoreChange -= value;
    }

    /// <summary>Raised when <see cref="BestScore"/> rises.</summary>
    public event Action OnBestScoreChange
    {
        add => onBestScoreChange += value;
        remove => onBestScoreChange -= value;
    }

    /// <summary>
    /// The score of this run, default 0; a write raises <see cref="OnScoreChange"/> and raises the best score when it
    /// passes it. A lost level's completion sets it back to 0.
    /// </summary>
    public int Score
    {
        get => score;
        set
        {
            score = value;
            onScoreChange?.Invoke();
        }
    }

    /// <summary>Only rises: a value not above the best score is ignored.</summary>
    public int BestScore
    {
        get => bestScore;
        set
        {
            if (value <= bestScore) return;
            bestScore = value;
            GameRuntime.Store.SetInt(BEST_SCORE_KEY, value);
            onBestScoreChange?.Invoke();
        }
    }

    /// <summary>
    /// Registers the instance, hooks the lost-level reset of the score, and reads the best score from the store.
    /// </summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        // Level loading and level generation reset the score of a lost level through this hook, before they clear it.
        LostLevelScore.ResetScore = static () =>
        {
            if (Instance is { } manager) manager.Score = 0;
        };
        Initialize();
    }

    /// <summary>
    /// Reads the best score from the store and drops the listeners added to <see cref="OnScoreChange"/> so far; called
    /// when the manager is created.
    /// </summary>
    public void Initialize()
    {
        onScoreChange = CheckBestScore;
        BestScore = GameRuntime.Store.GetInt(BEST_SCORE_KEY, 0);
    }

    private void CheckBestScore()
    {
        if (bestScore < score) BestScore = score;
    }
}
