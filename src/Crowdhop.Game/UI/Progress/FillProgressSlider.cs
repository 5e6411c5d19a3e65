using Crowdhop.Engine.UI;

namespace Crowdhop.Game.UI.Progress;

/// <summary>The progress on a plain slider widget.</summary>
public sealed class FillProgressSlider : ProgressSliderBase, IProgressSlider
{
    public UISlider? slider;

    /// <summary>Raised on every write that fills the slider completely.</summary>
    public UIEvent onFilled = new();

    private float fill = 0.75f;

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
