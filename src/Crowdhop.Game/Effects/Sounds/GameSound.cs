namespace Crowdhop.Game.Effects.Sounds;

/// <summary>The game's sound effects; each is made by <see cref="GameSoundLibrary"/> and named after its value.</summary>
public enum GameSound
{
    /// <summary>A tap that sends the crowd forward.</summary>
    Tap = 0,

    /// <summary>A character joins the crowd; pitched up for each join in quick succession.</summary>
    Join = 1,

    /// <summary>A crowd member dies.</summary>
    Death = 2,

    /// <summary>An obstacle (a crate, a barrel, a wall) breaks apart.</summary>
    ObstacleBreak = 3,

    /// <summary>A platform's blocks rise into place.</summary>
    BlockRise = 4,

    /// <summary>A retired platform's blocks drop away.</summary>
    BlockDrop = 5,

    EnemyHit = 6,
    EnemyDeath = 7,
    ChestOpen = 8,
    Win = 9,
    Lose = 10,

    /// <summary>A button of the UI is clicked.</summary>
    UIClick = 11,
}
