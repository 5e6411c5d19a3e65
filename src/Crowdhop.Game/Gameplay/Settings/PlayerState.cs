namespace Crowdhop.Game.Gameplay.Settings;

/// <summary>The crowd's movement state, announced by the crowd controller to every member.</summary>
public enum PlayerState
{
    /// <summary>No movement: before the level starts and after the crowd is gone.</summary>
    None = 0,

    /// <summary>The crowd walks to and fro across the current platform.</summary>
    MoveInPlatform = 1,

    /// <summary>The crowd walks forward towards the next platform.</summary>
    MoveToNextPlatform = 2,

    /// <summary>The final fight on the finish platform.</summary>
    OnFight = 3,

    /// <summary>The fight is won.</summary>
    Win = 4,
}
