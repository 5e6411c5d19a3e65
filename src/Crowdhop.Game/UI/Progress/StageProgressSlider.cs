using Crowdhop.Engine.UI;

namespace Crowdhop.Game.UI.Progress;

/// <summary>The progress as a row of stage marks that fill one by one, ordered left to right.</summary>
public sealed class StageProgressSlider : ProgressSliderBase, IProgressSlider
{
    /// <summary>
    /// How many stage marks are shown; marks found beyond this count are hidden at initialisation. Default 3.
    /// </summary>
    public int stagesCount = 3;
    /// <summary>Seconds a mark takes to fill. Default 0.25.</summary>
    public float markFillTime = 0.25f;
    /// <summary>The shown marks, left to right; found again under the slider at each initialisation.</summary>
    public List<StageIndicatorBehaviour> indicators = [];

    /// <summary>The progress as a whole percentage 0..100.</summary>
    private int fill;

    /// <summary>
    /// How many stage marks are shown; setting it takes effect at the next initialisation (see <see
    /// cref="SetStages"/>).
    /// </summary>
    public int StagesCount
    {
        get => stagesCount;
        set => stagesCount = value;
    }

    /// <summary>Reading gives the whole percentage 0..100; writing takes a fraction 0..1.</summary>
    public float Fill
    {
        get => fill;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            fill = (int)MathF.Round(v * 100f, MidpointRounding.ToEven);
            OnProgressChanged(false);
        }
    }

    /// <summary>
    /// The whole percentage each stage stands for (100 divided by the stage count), or 0 with no stages.
    /// </summary>
    public int GetFillStep() => stagesCount == 0 ? 0 : 100 / stagesCount;

    /// <summary>Fills the marks of every stage the progress has completed; marks already full stay full.</summary>
    public void OnProgressChanged(bool immdediate)
    {
        int step = GetFillStep();
        int completed = step == 0 ? 0 : fill / step;
        if (completed <= 0) return;
        for (int i = 0; i < indicators.Count && i < completed; i++)
            indicators[i].UpdateFillValue(1f, markFillTime, false);
    }

    /// <summary>Sets the number of stages and initialises the marks again at once.</summary>
    public void SetStages(int newStagesCount)
    {
        stagesCount = newStagesCount;
        Initialize();
        OnProgressChanged(true);
    }

    /// <summary>
    /// Where a mark stands from left to right: the centre of its laid-out rectangle, since UI layout places a mark by
    /// its anchors and offsets and never moves its transform. A mark without a rectangle goes by its position.
    /// </summary>
    private static float ScreenX(StageIndicatorBehaviour indicator) =>
        indicator.GetComponent<UIRect>() is { } rect ? rect.LayoutRect.Center.X : indicator.Transform.Position.X;

    /// <summary>
    /// Finds the marks under the slider, orders them left to right, empties the first <see cref="stagesCount"/> and
    /// hides the rest.
    /// </summary>
    public override void Initialize()
    {
        var found = Owner.GetComponentsInChildren<StageIndicatorBehaviour>(includeInactive: true);
        // OrderBy is a stable sort: marks at the same x keep their hierarchy order.
        indicators = [.. found.OrderBy(ScreenX)];
        for (int i = indicators.Count - 1; i >= 0; i--)
        {
            var indicator = indicators[i];
            if (i < stagesCount)
            {
                if (!indicator.Owner.ActiveSelf) indicator.Owner.SetActive(true);
                indicator.UpdateFillValue(0f, markFillTime, false);
            }
            else
            {
                indicator.Owner.SetActive(false);
                indicators.RemoveAt(i);
            }
        }
    }
}
