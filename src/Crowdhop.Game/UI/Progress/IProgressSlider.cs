namespace Crowdhop.Game.UI.Progress;

/// <summary>A widget that shows a level's progress.</summary>
public interface IProgressSlider
{
    /// <summary>The progress the widget shows; each slider says its own range.</summary>
    float Fill { get; set; }
}
