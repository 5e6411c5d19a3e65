namespace Crowdhop.Game.UI.Progress;

/// <summary>Which slider a <see cref="LevelProgressPanel"/> shows the progress on.</summary>
public enum ProgressSliderType
{
    /// <summary>A row of stage marks (<see cref="StageProgressSlider"/>).</summary>
    Stage = 0,
    /// <summary>A plain filling bar (<see cref="FillProgressSlider"/>).</summary>
    Fill = 1,
    /// <summary>Several players' marks along a track (<see cref="RaceProgressSlider"/>).</summary>
    Race = 2,
}
