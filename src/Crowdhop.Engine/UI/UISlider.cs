using System.Numerics;
using Crowdhop.Engine.Input;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Engine.UI;

/// <summary>
/// A horizontal slider drawn in its rectangle: a track (the graphic's colour), a fill up to the value and a round
/// handle. While interactable, pressing and dragging on it sets the value. The value stays between
/// <see cref="MinValue"/> and <see cref="MaxValue"/>.
/// </summary>
public sealed class UISlider : UIGraphic, IPointerDownHandler, IPointerUpHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _dragging;

    /// <summary>Called with the new value whenever it changes.</summary>
    public UIValueEvent<float> OnValueChanged { get; } = new();

    /// <summary>The lowest value; raising it above <see cref="MaxValue"/> raises that too. Default 0.</summary>
    public float MinValue
    {
        get => _min;
        set { _min = value; if (_max < _min) _max = _min; Value = _value; }
    }

    /// <summary>The highest value; lowering it below <see cref="MinValue"/> lowers that too. Default 1.</summary>
    public float MaxValue
    {
        get => _max;
        set { _max = value; if (_min > _max) _min = _max; Value = _value; }
    }

    /// <summary>Whether the value snaps to whole numbers. Default false.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>The value, clamped to the range. Default 0.</summary>
    public float Value
    {
        get => _value;
        set
        {
            float v = float.IsNaN(value) ? _min : Math.Clamp(value, _min, _max);
            if (WholeNumbers) v = MathF.Round(v);
            if (v == _value) return;
            _value = v;
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>The value mapped to 0..1 over the range.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + (_max - _min) * (float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Whether dragging changes the value. Default true.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Colour of the filled part. Default a warm yellow.</summary>
    public Color FillColor { get; set; } = new(1f, 0.78f, 0.2f, 1f);

    /// <summary>Colour of the handle. Default white.</summary>
    public Color HandleColor { get; set; } = Color.White;

    /// <summary>Whether the handle is drawn. Default true.</summary>
    public bool ShowHandle { get; set; } = true;

    // A slider that only shows a value is no control: a press on it belongs to what is behind it.
    /// <summary>Whether a press on the slider is its own: only while it and the groups above it are interactable.</summary>
    protected override bool TakesPointerNow => Interactable && UIGroup.InteractableOf(Owner);

    /// <summary>Starts a drag and sets the value under the pointer, if the slider is interactable.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Interactable || !UIGroup.InteractableOf(Owner)) return;
        _dragging = true;
        SetFromScreen(eventData.Position);
    }

    /// <summary>Ends a drag, setting the value where the pointer came up.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        if (_dragging) SetFromScreen(eventData.Position);
        _dragging = false;
    }

    /// <summary>Follows the pointer while dragging.</summary>
    protected override void OnUpdate()
    {
        if (!_dragging || World is not { } world) return;
        var input = InputState.Of(world);
        if (input.IsPointerDown) SetFromScreen(input.PrimaryPointerPosition);
    }

    /// <summary>Drops a drag.</summary>
    protected override void OnDeactivated() => _dragging = false;

    private void SetFromScreen(Vector2 screen)
    {
        var canvas = Owner.GetComponentInParent<Canvas>(includeInactive: true);
        if (canvas is null || Rect is not { } rect) return;
        var area = rect.CanvasRect;
        if (area.Width <= 0f) return;
        var point = canvas.ScreenToCanvas(screen);
        NormalizedValue = (point.X - area.X) / area.Width;
    }
}
