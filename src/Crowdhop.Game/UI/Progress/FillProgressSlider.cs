using Crowdhop.Engine.UI;

namespace Crowdhop.Game.UI.Progress;

/// <summary>The progress on a plain slider widget.</summary>
public sealed class FillProgressSlider : ProgressSliderBase, IProgressSlider
{
    /// <summary>The slider widget that shows the fill; none means the fill is only stored.</summary>
    public UISlider? slider;

    /// <summary>Raised on every write that fills the slider completely.</summary>
    public UIEvent onFilled = new();

    private float fill = 0.75f;

    /// <summary>
    /// The progress as a fraction 0..1, default 0.75; writes are clamped, NaN counts as 0, and a write of 1 raises <see
    /// cref="onFilled"/>.
    /// </summary>
    public float Fill
    {
        get => fill;
        set
        {
            fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (slider is not null) slider.Value = fill;
            if (fill >= 1f) onFilled.Invoke();
        }
    }
}
