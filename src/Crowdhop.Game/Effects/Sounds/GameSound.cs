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

    /// <summary>An enemy is hit.</summary>
    EnemyHit = 6,
    /// <summary>An enemy dies.</summary>
    EnemyDeath = 7,
    /// <summary>A chest opens.</summary>
    ChestOpen = 8,
    /// <summary>A level is won.</summary>
    Win = 9,
    /// <summary>A level is lost.</summary>
    Lose = 10,

    /// <summary>A button of the UI is clicked.</summary>
    UIClick = 11,
}
