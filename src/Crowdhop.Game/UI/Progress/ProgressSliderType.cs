namespace Crowdhop.Game.UI.Progress;

public enum ProgressSliderType
{
    Stage = 0,
    Fill = 1,
    Race = 2,
}
