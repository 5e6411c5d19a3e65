namespace Crowdhop.Game.Input;

/// <summary>The main direction of a swipe, along the axis it moved furthest on.</summary>
public enum SwipeDirection
{
    /// <summary>Moved less than the swipe distance along its main axis.</summary>
    Undefined = 0,
    /// <summary>Towards the screen's left.</summary>
    Left = 1,
    /// <summary>Towards the screen's right.</summary>
    Right = 2,
    /// <summary>Towards the screen's top.</summary>
    Up = 3,
    /// <summary>Towards the screen's bottom.</summary>
    Down = 4,
}
