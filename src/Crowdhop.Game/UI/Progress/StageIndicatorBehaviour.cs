using Crowdhop.Engine.Core;
using Crowdhop.Engine.Tweening;
using Crowdhop.Engine.UI;

namespace Crowdhop.Game.UI.Progress;

/// <summary>One stage mark: a background and a completion mark that fills when the stage is done.</summary>
public sealed class StageIndicatorBehaviour : Component
{
    /// <summary>The mark's background, shown whether or not the stage is done.</summary>
    public UIImage? stageBackGround;
    /// <summary>The mark that fills when the stage is done; none means the mark never shows completion.</summary>
    public UIImage? stageCompletionMark;

    /// <summary>Whether the completion mark is shown, whatever its fill.</summary>
    public bool IsComplete => stageCompletionMark is { Enabled: true };

    /// <summary>Hides the completion mark and empties its fill.</summary>
    protected override void OnActivated()
    {
        if (stageCompletionMark is null) return;
        stageCompletionMark.FillAmount = 0f;
        stageCompletionMark.Enabled = false;
    }

    /// <summary>Shows the mark and animates its fill to <paramref name="fillValue"/>; a running fill is not stopped.</summary>
    public void UpdateFillValue(float fillValue, float timeToFill, bool immdeiate)
    {
        var mark = stageCompletionMark;
        if (mark is null) return;
        if (!mark.Enabled) mark.Enabled = true;
        Tweens.To(() => mark.FillAmount, v => mark.FillAmount = v, fillValue, timeToFill).SetLink(mark.Owner);
    }
}
