using System.Globalization;
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.UI;

namespace Crowdhop.Game.Effects.PopUps;

/// <summary>
/// A "+N" or "-N" over a point of the world: it stays over that point (or over an object it follows) as the camera
/// moves, rises a short way, and fades once nothing has been added to it for a moment. Adding to it bumps its count
/// and its size instead of starting a second one. It runs in game time, so a paused game holds it.
/// </summary>
public sealed class CountPopUp : Component
{
    /// <summary>Canvas units it rises over <see cref="RiseSeconds"/>.</summary>
    public const float RiseUnits = 120f;

    /// <summary>Seconds the rise takes, easing out.</summary>
    public const float RiseSeconds = 0.7f;

    /// <summary>Seconds it stays fully visible after the last addition.</summary>
    public const float HoldSeconds = 0.6f;

    /// <summary>Seconds the fade takes once the hold is over; then the pop-up destroys itself.</summary>
    public const float FadeSeconds = 0.35f;

    private const float BumpSeconds = 0.18f;

    private UIRect? _rect;
    private UILabel? _label;
    private Transform? _follow;
    private Vector3 _point;
    private Vector3 _offset;
    private float _age;
    private float _sinceAdded;
    private string _sign = "+";

    /// <summary>The N shown: the sum of all additions since <see cref="Begin"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Whether another addition would still join this pop-up rather than start a new one.</summary>
    public bool IsOpen => !IsDestroyed && _sinceAdded < HoldSeconds;

    /// <summary>Where it stands in the world now, before its rise.</summary>
    public Vector3 WorldPoint => (_follow is { } follow && !follow.Owner.IsDestroyed ? follow.Position : _point) + _offset;

    /// <summary>The text shown, sign and count; empty without a label.</summary>
    public string Text => _label?.Text ?? "";

    /// <summary>Sets it up: a sign, a colour, a point and optionally an object to stay over, <paramref name="offset"/> above it.</summary>
    public void Begin(string sign, Color color, Vector3 point, Transform? follow, Vector3 offset)
    {
        _sign = sign;
        _point = point;
        _follow = follow;
        _offset = offset;
        _rect = GetComponent<UIRect>();
        _label = GetComponent<UILabel>();
        if (_label is not null) _label.Color = color;
        Count = 0;
        Add(1);
    }

    /// <summary>Canvas units the count stands off its point, beside what is drawn there already. Default none.</summary>
    public Vector2 ScreenOffset { get; set; }

    /// <summary>Adds <paramref name="amount"/> to the count and keeps it up a little longer.</summary>
    public void Add(int amount)
    {
        Count += amount;
        _sinceAdded = 0f;
        if (_label is not null)
        {
            _label.Text = _sign + Count.ToString(CultureInfo.InvariantCulture);
            _label.Alpha = 1f;
        }
        Place();
    }

    /// <summary>
    /// Ages the pop-up in game time, fades it after the hold, eases the size bump, follows its object, and destroys it
    /// once faded.
    /// </summary>
    protected override void OnLateUpdate()
    {
        float dt = World?.Time.DeltaSeconds ?? 0f;
        _age += dt;
        _sinceAdded += dt;
        // Keep the last point of a followed object that is gone, so the count does not jump.
        if (_follow is { } follow)
        {
            if (follow.Owner.IsDestroyed || !follow.Owner.ActiveInHierarchy) _follow = null;
            else _point = follow.Position;
        }
        if (_sinceAdded >= HoldSeconds + FadeSeconds)
        {
            Owner.Destroy();
            return;
        }
        if (_label is not null) _label.Alpha = _sinceAdded <= HoldSeconds ? 1f : 1f - (_sinceAdded - HoldSeconds) / FadeSeconds;
        float bump = _sinceAdded < BumpSeconds ? 1f + 0.3f * (1f - _sinceAdded / BumpSeconds) : 1f;
        Transform.LocalScale = new Vector3(bump, bump, 1f);
        Place();
    }

    private void Place()
    {
        if (_rect is null) return;
        var canvas = Owner.GetComponentInParent<Canvas>(includeInactive: true);
        var screen = CameraManager.WorldToScreenPoint(WorldPoint);
        if (canvas is null || screen.Z <= 0f)
        {
            _rect.AnchoredPosition = new Vector2(-10_000f, -10_000f);
            return;
        }
        float k = MathF.Min(1f, _age / RiseSeconds);
        float rise = RiseUnits * k * (2f - k);
        var at = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        var offset = ScreenOffset;
        // Beside something on the right half of the window, it stands on its left: towards the middle, in view.
        if (at.X > canvas.Size.X * 0.5f) offset.X = -offset.X;
        _rect.AnchoredPosition = at + new Vector2(0f, rise) + offset;
    }
}
