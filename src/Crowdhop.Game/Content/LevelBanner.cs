using Crowdhop.Engine.Core;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Gameplay.Level;
using Crowdhop.Game.Generation.Levels;
using Crowdhop.Game.UI.Widgets;

namespace Crowdhop.Game.Content;

/// <summary>
/// Shows the level's name for a moment when play starts, with its number under it; a special level is announced as
/// "BONUS" with its name under it. It fades in, holds and fades out in game time; a pause, a win or a loss ends it.
/// </summary>
public sealed class LevelBanner : Component
{
    public const string BonusTitle = "BONUS";
    public const float FadeInSeconds = 0.25f;
    public const float HoldSeconds = 1.5f;
    public const float FadeOutSeconds = 0.45f;

    public UIGroup? group;
    public UILabel? title;
    public UILabel? subtitle;

    private LevelManager? _levels;
    private float _shownFor = float.PositiveInfinity;

    /// <summary>Whether the banner is up now.</summary>
    public bool IsShowing => _shownFor < FadeInSeconds + HoldSeconds + FadeOutSeconds;

    protected override void OnActivated()
    {
        _levels = LevelManager.Instance;
        if (_levels is not null) _levels.OnLevelStart += OnLevelStart;
        Hide();
    }

    protected override void OnDeactivated()
    {
        if (_levels is not null) _levels.OnLevelStart -= OnLevelStart;
        _levels = null;
    }

    /// <summary>The banner's two lines for a level: its name and number, or "BONUS" and the name.</summary>
    public static (string Title, string Subtitle) TextsFor(LevelTitle? level, int number)
    {
        string name = level?.LevelName is { Length: > 0 } n ? n.ToUpperInvariant() : $"LEVEL {number}";
        return level is { IsSpecial: true } ? (BonusTitle, name) : (name, $"Level {number}");
    }

    private void OnLevelStart()
    {
        var level = LevelGenerationManager.Instance?.GetLevel()?.GetComponent<LevelTitle>();
        var (top, bottom) = TextsFor(level, _levels?.Level ?? 1);
        if (title is not null) title.Text = top;
        if (subtitle is not null) subtitle.Text = bottom;
        _shownFor = 0f;
        if (group is not null)
        {
            group.Owner.SetActive(true);
            group.Alpha = 0f;
        }
    }

    protected override void OnUpdate()
    {
        if (group is null || !IsShowing) return;
        // Drawn over the HUD, it would cover the pause panel and the completion card: it goes when play stops.
        if (_levels is { LevelState: not LevelManager.LevelStateType.Playing })
        {
            Hide();
            return;
        }
        _shownFor += World?.Time.DeltaSeconds ?? 0f;
        if (!IsShowing)
        {
            Hide();
            return;
        }
        group.Alpha = _shownFor < FadeInSeconds ? _shownFor / FadeInSeconds
            : _shownFor < FadeInSeconds + HoldSeconds ? 1f
            : 1f - (_shownFor - FadeInSeconds - HoldSeconds) / FadeOutSeconds;
    }

    private void Hide()
    {
        _shownFor = float.PositiveInfinity;
        if (group is null || group.IsDestroyed) return;
        group.Alpha = 0f;
        group.Owner.SetActive(false);
    }
}
