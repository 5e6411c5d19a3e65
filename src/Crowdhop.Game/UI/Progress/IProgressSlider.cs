namespace Crowdhop.Game.UI.Progress;

public interface IProgressSlider
{
    float Fill { get; set; }
}
