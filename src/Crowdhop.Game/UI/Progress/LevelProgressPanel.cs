using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Core;
using Crowdhop.Game.Core.Levels;
using System.Globalization;

namespace Crowdhop.Game.UI.Progress;

/// <summary>
/// Shows the current and next level numbers and the level's progress on one of three sliders; in development
/// builds two debug buttons jump a level back or forward.
/// </summary>
public sealed class LevelProgressPanel : Component
{
    private sealed class Latest
    {
        public LevelProgressPanel? Panel;
    }

    private static readonly WorldLocal<Latest> s_latest = new();

    /// <summary>The panel created last in the current world.</summary>
    public static LevelProgressPanel? Instance => s_latest.Current.Panel;

    public ProgressSliderType progressSliderType;
    public StageProgressSlider? stageProgressSlider;
    public FillProgressSlider? fillProgressSlider;
    public RaceProgressSlider? raceProgressSlider;
    public UILabel? currentLevelIndicator;
    public UILabel? nextLevelIndicator;
    public UIButton? previousLevelButtonDEBUG;
    public UIButton? nextLevelButtonDEBUG;

    private LevelManager? _subscribed;

    public ProgressSliderType ProgressSliderType => progressSliderType;

    public float Fill
    {
        get => progressSliderType switch
        {
            ProgressSliderType.Stage => stageProgressSlider?.Fill ?? 0f,
            ProgressSliderType.Fill => fillProgressSlider?.Fill ?? 0f,
            ProgressSliderType.Race => raceProgressSlider?.Fill ?? 0f,
            _ => 0f,
        };
        set
        {
            switch (progressSliderType)
            {
                case ProgressSliderType.Stage: if (stageProgressSlider is not null) stageProgressSlider.Fill = value; break;
                case ProgressSliderType.Fill: if (fillProgressSlider is not null) fillProgressSlider.Fill = value; break;
                case ProgressSliderType.Race: if (raceProgressSlider is not null) raceProgressSlider.Fill = value; break;
            }
        }
    }

    protected override void OnCreated()
    {
        s_latest.OfOrCurrent(World).Panel = this;
        switch (progressSliderType)
        {
            case ProgressSliderType.Stage: Show(true, false, false); break;
            case ProgressSliderType.Fill: Show(false, true, false); break;
            case ProgressSliderType.Race: Show(false, false, true); break;
        }
    }

    private void Show(bool stage, bool fill, bool race)
    {
        stageProgressSlider?.Owner.SetActive(stage);
        fillProgressSlider?.Owner.SetActive(fill);
        raceProgressSlider?.Owner.SetActive(race);
    }

    public void FillFromLevelManager()
    {
        if (LevelManager.Instance is { } manager) Fill = manager.Progress;
    }

    public void ResetIndicators()
    {
        if (LevelManager.Instance is not { } manager) return;
        if (currentLevelIndicator is not null) currentLevelIndicator.Text = manager.Level.ToString(CultureInfo.InvariantCulture);
        if (nextLevelIndicator is not null) nextLevelIndicator.Text = (manager.Level + 1).ToString(CultureInfo.InvariantCulture);
    }

    public void OnNextLevelClick()
    {
        if (!GameRuntime.IsDevelopmentBuild || LevelManager.Instance is not { } manager) return;
        manager.GoToNextLevelImmediate();
        manager.CompleteLevel();
        manager.StartLevel();
    }

    public void OnPreviousLevelClick()
    {
        if (!GameRuntime.IsDevelopmentBuild || LevelManager.Instance is not { } manager) return;
        manager.GoToPreviousLevelImmediate();
        manager.CompleteLevel();
        manager.StartLevel();
    }

    public void RegisterRaceIndicator(int playerIndex, Color playerColor, float progress)
    {
        if (progressSliderType == ProgressSliderType.Race) raceProgressSlider?.RegisterIndicator(playerIndex, playerColor, progress);
    }

    public void UpdateRaceIndicatorProgress(int playerIndex, float progress) => raceProgressSlider?.UpdateIndicatorProgress(playerIndex, progress);

    public void DisableRaceIndicator(int index) => raceProgressSlider?.DisableIndicator(index);

    protected override void OnActivated()
    {
        ResetIndicators();
        FillFromLevelManager();
        _subscribed = LevelManager.InstanceFor(this);
        if (_subscribed is not null)
        {
            _subscribed.OnProgressChange += FillFromLevelManager;
            _subscribed.OnLevelChange += FillFromLevelManager;
            _subscribed.OnLevelChange += ResetIndicators;
            _subscribed.OnLevelInit += ResetIndicators;
        }
        previousLevelButtonDEBUG?.OnClick.AddListener(OnPreviousLevelClick);
        nextLevelButtonDEBUG?.OnClick.AddListener(OnNextLevelClick);
    }

    protected override void OnDeactivated()
    {
        previousLevelButtonDEBUG?.OnClick.RemoveListener(OnPreviousLevelClick);
        nextLevelButtonDEBUG?.OnClick.RemoveListener(OnNextLevelClick);
        if (LevelManager.Instance is not null && _subscribed is not null)
        {
            _subscribed.OnProgressChange -= FillFromLevelManager;
            _subscribed.OnLevelChange -= FillFromLevelManager;
            _subscribed.OnLevelChange -= ResetIndicators;
            _subscribed.OnLevelInit -= ResetIndicators;
        }
        _subscribed = null;
    }
}
