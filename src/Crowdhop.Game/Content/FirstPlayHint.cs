using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Effects;
using Crowdhop.Game.Gameplay.TapTiming;
using Crowdhop.Game.Gameplay.Crowd;
using Crowdhop.Game.Gameplay.Settings;
using Crowdhop.Game.UI.Widgets;

namespace Crowdhop.Game.Content;

/// <summary>
/// The first-play hint of level 1: a hand under the crowd that taps when a tap now would land the crowd well on the
/// next platform (judged as the bot judges it), for the first <see cref="Hops"/> hops of the level, and never after.
/// </summary>
public sealed class FirstPlayHint : Component
{
    /// <summary>Hops the hint is shown for.</summary>
    public const int Hops = 2;

    /// <summary>The hand comes up this long before the best moment, so the player can follow it.</summary>
    public const float LeadSeconds = 0.45f;

    /// <summary>The level the hint belongs to.</summary>
    public const int HintLevel = 1;

    /// <summary>How far under the crowd's point on the screen the hand sits, in canvas units.</summary>
    public const float BelowCrowd = 260f;

    /// <summary>The hint's group, shown while a tap would land well and hidden otherwise; none shows nothing.</summary>
    public UIGroup? group;
    /// <summary>The hand that taps, placed <see cref="BelowCrowd"/> canvas units under the crowd.</summary>
    public UIRect? hand;
    /// <summary>The ring that spreads and fades from the fingertip as the hand taps.</summary>
    public UIRect? ring;

    private SweepPolicy _timing = new();
    private LevelManager? _levels;
    private int _hops;
    private float _phase;

    /// <summary>Whether the hand is up now.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Hops made on the hint's level since it started.</summary>
    public int HopsMade => _hops;

    /// <summary>Starts counting the hops of the hint level.</summary>
    protected override void OnActivated()
    {
        _levels = LevelManager.Instance;
        if (_levels is not null) _levels.OnLevelStart += OnLevelStart;
        PartsManager.OnStateChanged += OnCrowdStateChanged;
        Show(false);
    }

    /// <summary>Stops counting hops.</summary>
    protected override void OnDeactivated()
    {
        if (_levels is not null) _levels.OnLevelStart -= OnLevelStart;
        PartsManager.OnStateChanged -= OnCrowdStateChanged;
        _levels = null;
    }

    private void OnLevelStart()
    {
        _hops = 0;
        _timing = new SweepPolicy();
    }

    private void OnCrowdStateChanged(PlayerState state, Vector3 right, Vector3 forward)
    {
        if (state == PlayerState.MoveToNextPlatform && IsHintLevelInPlay()) _hops++;
    }

    private bool IsHintLevelInPlay() =>
        _levels is { Level: HintLevel, LevelState: LevelManager.LevelStateType.Playing };

    /// <summary>
    /// Shows the hint while the hint level is in play, fewer than <see cref="Hops"/> hops are made, and a tap now would
    /// land well.
    /// </summary>
    protected override void OnUpdate()
    {
        bool show = false;
        Vector2 at = default;
        if (IsHintLevelInPlay() && _hops < Hops && World is { } world && GameView.Of(world) is { Crowd.PlayerState: PlayerState.MoveInPlatform } view
            && view.Crowd.Parts.Count > 0)
        {
            bool now = _timing.ShouldTap(view);
            show = now || _timing.PlannedInSeconds <= LeadSeconds;
            if (show && !TryPlaceUnder(view.Crowd, out at)) show = false;
        }
        Show(show);
        if (!show || hand is null) return;
        // A tap every 0.8 s: the hand dips and the ring spreads from the fingertip.
        _phase = (_phase + (World?.Time.DeltaSeconds ?? 0f) / 0.8f) % 1f;
        float dip = _phase < 0.25f ? _phase / 0.25f : MathF.Max(0f, 1f - (_phase - 0.25f) / 0.25f);
        hand.AnchoredPosition = at + new Vector2(40f, -90f - 24f * dip);
        if (ring is not null)
        {
            ring.AnchoredPosition = at;
            float spread = 0.4f + 0.9f * _phase;
            ring.Transform.LocalScale = new Vector3(spread, spread, 1f);
            if (ring.Owner.GetComponent<UIImage>() is { } image) image.Color = image.Color with { A = 0.85f * (1f - _phase) };
        }
    }

    private bool TryPlaceUnder(PartsManager crowd, out Vector2 at)
    {
        at = default;
        var centre = Vector3.Zero;
        foreach (var part in crowd.Parts) centre += part.Transform.Position;
        centre /= crowd.Parts.Count;
        var screen = CameraManager.WorldToScreenPoint(centre);
        var canvas = Owner.GetComponentInParent<Canvas>(includeInactive: true);
        if (screen.Z <= 0f || canvas is null) return false;
        var point = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        var size = canvas.Size;
        at = new Vector2(Math.Clamp(point.X, 160f, size.X - 160f), Math.Clamp(point.Y - BelowCrowd, 260f, size.Y - 260f));
        return true;
    }

    private void Show(bool show)
    {
        IsShowing = show;
        if (group is null || group.IsDestroyed) return;
        group.Alpha = show ? 1f : 0f;
        if (group.Owner.ActiveSelf != show) group.Owner.SetActive(show);
    }
}
