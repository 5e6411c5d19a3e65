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

    /// <summary>
    /// Which of the three sliders shows the progress; read when the panel is created, which shows that slider and hides
    /// the others.
    /// </summary>
    public ProgressSliderType progressSliderType;
    /// <summary>
    /// The slider used when <see cref="progressSliderType"/> is <see cref="ProgressSliderType.Stage"/>.
    /// </summary>
    public StageProgressSlider? stageProgressSlider;
    /// <summary>
    /// The slider used when <see cref="progressSliderType"/> is <see cref="ProgressSliderType.Fill"/>.
    /// </summary>
    public FillProgressSlider? fillProgressSlider;
    /// <summary>
    /// The slider used when <see cref="progressSliderType"/> is <see cref="ProgressSliderType.Race"/>.
    /// </summary>
    public RaceProgressSlider? raceProgressSlider;
    /// <summary>The label that shows the current level number; none shows nothing.</summary>
    public UILabel? currentLevelIndicator;
    /// <summary>The label that shows the next level number; none shows nothing.</summary>
    public UILabel? nextLevelIndicator;
    /// <summary>Development builds only: jumps to the previous level when clicked.</summary>
    public UIButton? previousLevelButtonDEBUG;
    /// <summary>Development builds only: jumps to the next level when clicked.</summary>
    public UIButton? nextLevelButtonDEBUG;

    private LevelManager? _subscribed;

    /// <summary>Which slider shows the progress.</summary>
    public ProgressSliderType ProgressSliderType => progressSliderType;

    /// <summary>
    /// The progress on the slider in use (see <see cref="progressSliderType"/>); 0 while that slider is missing.
    /// </summary>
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

    /// <summary>
    /// Registers the panel as its world's <see cref="Instance"/> and shows only the slider of <see
    /// cref="progressSliderType"/>.
    /// </summary>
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

    /// <summary>
    /// Copies the level manager's progress into <see cref="Fill"/>; called on every progress and level change while
    /// active.
    /// </summary>
    public void FillFromLevelManager()
    {
        if (LevelManager.Instance is { } manager) Fill = manager.Progress;
    }

    /// <summary>
    /// Writes the current and next level numbers into the labels; called on level change and level initialisation while
    /// active.
    /// </summary>
    public void ResetIndicators()
    {
        if (LevelManager.Instance is not { } manager) return;
        if (currentLevelIndicator is not null) currentLevelIndicator.Text = manager.Level.ToString(CultureInfo.InvariantCulture);
        if (nextLevelIndicator is not null) nextLevelIndicator.Text = (manager.Level + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Development builds only: completes the level, moves to the next and starts it; does nothing in a release build.
    /// </summary>
    public void OnNextLevelClick()
    {
        if (!GameRuntime.IsDevelopmentBuild || LevelManager.Instance is not { } manager) return;
        manager.GoToNextLevelImmediate();
        manager.CompleteLevel();
        manager.StartLevel();
    }

    /// <summary>
    /// Development builds only: completes the level, moves to the previous and starts it; does nothing in a release
    /// build.
    /// </summary>
    public void OnPreviousLevelClick()
    {
        if (!GameRuntime.IsDevelopmentBuild || LevelManager.Instance is not { } manager) return;
        manager.GoToPreviousLevelImmediate();
        manager.CompleteLevel();
        manager.StartLevel();
    }

    /// <summary>
    /// Shows a player's mark at <paramref name="progress"/> (0..1 along the track) in <paramref name="playerColor"/>;
    /// only when the race slider is in use.
    /// </summary>
    public void RegisterRaceIndicator(int playerIndex, Color playerColor, float progress)
    {
        if (progressSliderType == ProgressSliderType.Race) raceProgressSlider?.RegisterIndicator(playerIndex, playerColor, progress);
    }

    /// <summary>
    /// Moves a player's mark to <paramref name="progress"/> (0..1 along the track); the race slider throws for an index
    /// it has no mark for.
    /// </summary>
    public void UpdateRaceIndicatorProgress(int playerIndex, float progress) => raceProgressSlider?.UpdateIndicatorProgress(playerIndex, progress);

    /// <summary>Hides a player's mark; the race slider throws for an index it has no mark for.</summary>
    public void DisableRaceIndicator(int index) => raceProgressSlider?.DisableIndicator(index);

    /// <summary>
    /// Fills the labels and the slider from the level manager and follows its changes until deactivated.
    /// </summary>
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

    /// <summary>Stops following the level manager and the debug buttons.</summary>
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
