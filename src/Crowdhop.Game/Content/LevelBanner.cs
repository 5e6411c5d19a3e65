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
    /// <summary>The title of a special level's banner.</summary>
    public const string BonusTitle = "BONUS";
    /// <summary>Seconds of game time the banner takes to fade in.</summary>
    public const float FadeInSeconds = 0.25f;
    /// <summary>Seconds of game time the banner stays fully shown.</summary>
    public const float HoldSeconds = 1.5f;
    /// <summary>Seconds of game time the banner takes to fade out.</summary>
    public const float FadeOutSeconds = 0.45f;

    /// <summary>The banner's group, faded in and out; none shows nothing.</summary>
    public UIGroup? group;
    /// <summary>The label of the level's name, or of <see cref="BonusTitle"/> for a special level.</summary>
    public UILabel? title;
    /// <summary>The label of the level's number, or of a special level's name.</summary>
    public UILabel? subtitle;

    private LevelManager? _levels;
    private float _shownFor = float.PositiveInfinity;

    /// <summary>Whether the banner is up now.</summary>
    public bool IsShowing => _shownFor < FadeInSeconds + HoldSeconds + FadeOutSeconds;

    /// <summary>Hides the banner and shows it at every level start.</summary>
    protected override void OnActivated()
    {
        _levels = LevelManager.Instance;
        if (_levels is not null) _levels.OnLevelStart += OnLevelStart;
        Hide();
    }

    /// <summary>Stops showing the banner at level starts.</summary>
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

    /// <summary>Fades the banner in, holds and fades it out; hides it at once when play stops.</summary>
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
