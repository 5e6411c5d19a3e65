namespace Crowdhop.Game.UI.Layout;

public enum AnchorPreset
{
    TopLeft = 0,
    TopCenter = 1,
    TopRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    BottomLeft = 6,
    BottomCenter = 7,
    BottomRight = 8,
    HorizontalStretchTop = 9,
    HorizontalStretchMiddle = 10,
    HorizontalStretchBottom = 11,
    VerticalStretchLeft = 12,
    VerticalStretchCenter = 13,
    VerticalStretchRight = 14,
    FullRectStretch = 15,
}
