using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Core.Levels;

namespace Crowdhop.Game.UI.Progress;

/// <summary>Coloured marks of several players along a track; the list index is the player index.</summary>
public class RaceProgressSlider : ProgressSliderBase, IProgressSlider
{
    /// <summary>
    /// Copied for a player beyond the marks found under the slider; none means such a player gets no mark.
    /// </summary>
    public Template? indicatorTemplate;
    /// <summary>
    /// The track the marks move along: its width is the length of the race, and new marks go under it (under the slider
    /// if none).
    /// </summary>
    public UIRect? indicatorsParent;
    /// <summary>The colour marks get back at each level initialisation. Default white.</summary>
    public Color defaultColor = Color.White;
    /// <summary>Whether the finish line is shown at each level initialisation. Default true.</summary>
    public bool finishLineEnabled = true;
    /// <summary>
    /// The finish line shown or hidden by <see cref="finishLineEnabled"/>; none means there is nothing to show.
    /// </summary>
    public SceneObject? finishLine;

    /// <summary>Never raised by this slider; kept for scene wiring.</summary>
    public UIEvent onFilled = new();

    private float fill = 0.75f;
    /// <summary>The marks, indexed by player; found again under the slider at each level initialisation.</summary>
    public List<RaceIndicatorBehaviour> indicators = [];
    private LevelManager? _subscribedManager;

    /// <summary>Stored and returned only; nothing shows it.</summary>
    public float Fill
    {
        get => fill;
        set => fill = value;
    }

    /// <summary>
    /// Where a mark goes for <paramref name="progress"/> (0..1 along the track), in UI units from the track's start.
    /// </summary>
    public Vector2 GetPositionFromProgress(float progress) => new((indicatorsParent?.SizeDelta.X ?? 0f) * progress, 0f);

    /// <summary>
    /// Finds the marks under the slider, hides each and gives it the default colour at the start, and shows or hides
    /// the finish line.
    /// </summary>
    public override void Initialize()
    {
        finishLine?.SetActive(finishLineEnabled);
        indicators = Owner.GetComponentsInChildren<RaceIndicatorBehaviour>(includeInactive: true);
        for (int i = indicators.Count - 1; i >= 0; i--)
        {
            var indicator = indicators[i];
            indicator.Owner.SetActive(false);
            indicator.SetColorAndPosition(defaultColor, Vector2.Zero);
        }
    }

    /// <summary>
    /// Shows a player's mark at <paramref name="progress"/> (0..1) in <paramref name="playerColor"/>; a player beyond
    /// the known marks gets a copy of <see cref="indicatorTemplate"/>.
    /// </summary>
    public void RegisterIndicator(int playerIndex, Color playerColor, float progress)
    {
        var position = GetPositionFromProgress(progress);
        if (playerIndex >= 0 && playerIndex < indicators.Count)
        {
            var indicator = indicators[playerIndex];
            indicator.SetColorAndPosition(playerColor, position);
            indicator.Owner.SetActive(true);
            return;
        }
        if (indicatorTemplate is null || World is not { } world) return;
        var copy = world.Instantiate(indicatorTemplate, indicatorsParent?.Transform ?? Transform);
        var created = copy.GetComponentInChildren<RaceIndicatorBehaviour>(includeInactive: true);
        if (created is null) return;
        created.SetColorAndPosition(playerColor, position);
        indicators.Add(created);
    }

    /// <exception cref="ArgumentOutOfRangeException"><paramref name="playerIndex"/> is not in the list.</exception>
    public void UpdateIndicatorProgress(int playerIndex, float progress)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(playerIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(playerIndex, indicators.Count);
        indicators[playerIndex].SetPosition(GetPositionFromProgress(progress));
    }

    /// <exception cref="ArgumentOutOfRangeException"><paramref name="index"/> is not in the list.</exception>
    public void DisableIndicator(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, indicators.Count);
        indicators[index].Owner.SetActive(false);
    }

    // From its first update on, the race slider is reset at every level initialisation, active or not.
    /// <inheritdoc/>
    protected override void OnFirstUpdate()
    {
        _subscribedManager = LevelManager.Instance;
        if (_subscribedManager is not null) _subscribedManager.OnLevelInit += Initialize;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (_subscribedManager is not null) _subscribedManager.OnLevelInit -= Initialize;
        _subscribedManager = null;
    }
}
