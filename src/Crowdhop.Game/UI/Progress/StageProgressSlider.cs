using Crowdhop.Engine.UI;

namespace Crowdhop.Game.UI.Progress;

/// <summary>The progress as a row of stage marks that fill one by one, ordered left to right.</summary>
public sealed class StageProgressSlider : ProgressSliderBase, IProgressSlider
{
    public int stagesCount = 3;
    public float markFillTime = 0.25f;
    public List<StageIndicatorBehaviour> indicators = [];

    /// <summary>The progress as a whole percentage 0..100.</summary>
    private int fill;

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

    public int GetFillStep() => stagesCount == 0 ? 0 : 100 / stagesCount;

    public void OnProgressChanged(bool immdediate)
    {
        int step = GetFillStep();
        int completed = step == 0 ? 0 : fill / step;
        if (completed <= 0) return;
        for (int i = 0; i < indicators.Count && i < completed; i++)
            indicators[i].UpdateFillValue(1f, markFillTime, false);
    }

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
