namespace Crowdhop.Game.Content.Levels;

/// <summary>What stands at a place on a ground block.</summary>
public enum PlacementKind
{
    /// <summary>Free characters that join the crowd when a member bumps into them.</summary>
    FreeCharacters = 0,

    /// <summary>An enemy with health: each point costs one member.</summary>
    Enemy = 1,

    /// <summary>An obstacle with health: each point costs one member, then it breaks.</summary>
    Obstacle = 2,

    /// <summary>Scenery without a collider.</summary>
    Decoration = 3,

    /// <summary>An arch the crowd walks through once: it multiplies, adds to or takes from the crowd.</summary>
    Gate = 4,
}
