namespace Crowdhop.Game.Gameplay.Crowd;

/// <summary>The sideways direction of a member on a platform: <c>Left</c> walks along the platform's right vector, <c>Right</c> against it.</summary>
public enum MoveDirection
{
    Left = 0,
    Right = 1,
}
