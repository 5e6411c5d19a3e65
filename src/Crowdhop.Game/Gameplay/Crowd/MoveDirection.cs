namespace Crowdhop.Game.Gameplay.Crowd;

/// <summary>The sideways direction of a member on a platform: <c>Left</c> walks along the platform's right vector, <c>Right</c> against it.</summary>
public enum MoveDirection
{
    /// <summary>Walking along the platform's right vector; the direction a member starts in.</summary>
    Left = 0,
    /// <summary>Walking against the platform's right vector.</summary>
    Right = 1,
}
