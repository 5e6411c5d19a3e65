namespace Crowdhop.Game.Effects.PopUps;

/// <summary>Where a pop-up's position is given: a point in the world, or a point on the screen.</summary>
public enum PopUpSpace
{
    /// <summary>A point in the world, shown at its point on the screen.</summary>
    World = 0,
    /// <summary>An anchored position in the pop-up container, in its units.</summary>
    Screen = 1,
}
