using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Core.Levels;

namespace Crowdhop.Game.UI.Progress;

/// <summary>Coloured marks of several players along a track; the list index is the player index.</summary>
public class RaceProgressSlider : ProgressSliderBase, IProgressSlider
{
    public Template? indicatorTemplate;
    public UIRect? indicatorsParent;
    public Color defaultColor = Color.White;
    public bool finishLineEnabled = true;
    public SceneObject? finishLine;

    /// <summary>Never raised by this slider; kept for scene wiring.</summary>
    public UIEvent onFilled = new();

    private float fill = 0.75f;
    public List<RaceIndicatorBehaviour> indicators = [];
    private LevelManager? _subscribedManager;

    /// <summary>Stored and returned only; nothing shows it.</summary>
    public float Fill
    {
        get => fill;
        set => fill = value;
    }

    public Vector2 GetPositionFromProgress(float progress) => new((indicatorsParent?.SizeDelta.X ?? 0f) * progress, 0f);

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
    protected override void OnFirstUpdate()
    {
        _subscribedManager = LevelManager.Instance;
        if (_subscribedManager is not null) _subscribedManager.OnLevelInit += Initialize;
    }

    protected override void OnDestroyed()
    {
        if (_subscribedManager is not null) _subscribedManager.OnLevelInit -= Initialize;
        _subscribedManager = null;
    }
}
