namespace Crowdhop.Game.Content.Levels;

/// <summary>The names and limits of the level file format described in content/levels/README.md.</summary>
public static class LevelFormat
{
    /// <summary>The environment scenes a level can name.</summary>
    public static readonly IReadOnlyList<string> Environments = ["Meadow", "Desert", "Snow"];

    /// <summary>The models an obstacle can name.</summary>
    public static readonly IReadOnlyList<string> ObstacleModels = ["crate", "barrel", "wall"];

    /// <summary>The models a decoration can name.</summary>
    public static readonly IReadOnlyList<string> DecorationModels = ["tree", "rock", "bush", "cactus", "snowman"];

    /// <summary>The placement type of free characters who join the crowd.</summary>
    public const string FREE = "free";
    /// <summary>The placement type of an enemy that fights the crowd.</summary>
    public const string ENEMY = "enemy";
    /// <summary>The placement type of an obstacle that costs the crowd members.</summary>
    public const string OBSTACLE = "obstacle";
    /// <summary>The placement type of scenery such as a tree or a rock.</summary>
    public const string DECORATION = "decoration";
    /// <summary>The placement type of a gate that changes the crowd's size.</summary>
    public const string GATE = "gate";

    /// <summary>Every placement type a level file may write.</summary>
    public static readonly IReadOnlyList<string> PlacementTypes = [FREE, ENEMY, OBSTACLE, DECORATION, GATE];

    /// <summary>An obstacle's model when the file gives none.</summary>
    public const string DEFAULT_OBSTACLE_MODEL = "crate";
    /// <summary>An obstacle's health when the file gives none.</summary>
    public const int DEFAULT_OBSTACLE_HEALTH = 2;

    /// <summary>A platform's block width, in world units, when the file gives none.</summary>
    public const float DEFAULT_BLOCK_WIDTH = 2f;
    /// <summary>A platform's depth along its forward axis, in world units, when the file gives none.</summary>
    public const float DEFAULT_DEPTH = 3f;
    /// <summary>An enemy's size, in world units, when the file gives none.</summary>
    public const float DEFAULT_ENEMY_SIZE = 1.5f;
    /// <summary>An obstacle's size, in world units, when the file gives none.</summary>
    public const float DEFAULT_OBSTACLE_SIZE = 1f;
    /// <summary>A decoration's size, in world units, when the file gives none.</summary>
    public const float DEFAULT_DECORATION_SIZE = 1f;

    /// <summary>A gate's width across the road when the file gives none: nearly a whole block of the default width.</summary>
    public const float DEFAULT_GATE_WIDTH = 1.8f;
    /// <summary>The narrowest gate a file may give, in world units.</summary>
    public const float MIN_GATE_WIDTH = 1f;
    /// <summary>The widest gate a file may give, in world units.</summary>
    public const float MAX_GATE_WIDTH = 10f;

    /// <summary>How far a gate's arch reaches along the road: the pillars' thickness.</summary>
    public const float GATE_DEPTH = 0.4f;

    /// <summary>The fewest platforms a level may have: a start and the finish.</summary>
    public const int MIN_PLATFORMS = 2;
    /// <summary>The most platforms a level may have.</summary>
    public const int MAX_PLATFORMS = 40;
    /// <summary>The most ground blocks a platform may have.</summary>
    public const int MAX_BLOCKS = 12;
    /// <summary>The largest start crowd a level may give.</summary>
    public const int MAX_CROWD = 100;
    /// <summary>The most free characters one placement may hold.</summary>
    public const int MAX_FREE_COUNT = 30;
    /// <summary>The most health an enemy may have.</summary>
    public const int MAX_ENEMY_HEALTH = 999;
    /// <summary>The most health an obstacle may have.</summary>
    public const int MAX_OBSTACLE_HEALTH = 99;
    /// <summary>The most placements one ground block may hold.</summary>
    public const int MAX_ITEMS_PER_BLOCK = 16;

    /// <summary>
    /// The most characters a level may hold: the largest crowd that can reach the finish (the start crowd and every
    /// free character, through the best gates), and every enemy. A crowd of 1,000 walking a platform still leaves a
    /// full-game frame of about 12 ms in the game benchmark (docs/performance.md); free characters waiting near the
    /// camera cost more, and a level has far fewer of them than this.
    /// </summary>
    public const int MAX_CHARACTERS = 800;

    /// <summary>How far, sideways, a platform must overlap the one before it for a crowd to walk on to it.</summary>
    public const float MIN_OVERLAP = 1f;
}
