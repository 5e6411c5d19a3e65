namespace Crowdhop.Game.Effects.PopUps;

/// <summary>Where a pop-up's position is given: a point in the world, or a point on the screen.</summary>
public enum PopUpSpace
{
    World = 0,
    Screen = 1,
}
