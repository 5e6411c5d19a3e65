namespace Crowdhop.Game.Content.Levels;

/// <summary>The names and limits of the level file format described in content/levels/README.md.</summary>
public static class LevelFormat
{
    /// <summary>The environment scenes a level can name.</summary>
    public static readonly IReadOnlyList<string> Environments = ["Meadow", "Desert", "Snow"];

    public static readonly IReadOnlyList<string> ObstacleModels = ["crate", "barrel", "wall"];

    public static readonly IReadOnlyList<string> DecorationModels = ["tree", "rock", "bush", "cactus", "snowman"];

    public const string FREE = "free";
    public const string ENEMY = "enemy";
    public const string OBSTACLE = "obstacle";
    public const string DECORATION = "decoration";
    public const string GATE = "gate";

    public static readonly IReadOnlyList<string> PlacementTypes = [FREE, ENEMY, OBSTACLE, DECORATION, GATE];

    public const string DEFAULT_OBSTACLE_MODEL = "crate";
    public const int DEFAULT_OBSTACLE_HEALTH = 2;

    public const float DEFAULT_BLOCK_WIDTH = 2f;
    public const float DEFAULT_DEPTH = 3f;
    public const float DEFAULT_ENEMY_SIZE = 1.5f;
    public const float DEFAULT_OBSTACLE_SIZE = 1f;
    public const float DEFAULT_DECORATION_SIZE = 1f;

    /// <summary>A gate's width across the road when the file gives none: nearly a whole block of the default width.</summary>
    public const float DEFAULT_GATE_WIDTH = 1.8f;
    public const float MIN_GATE_WIDTH = 1f;
    public const float MAX_GATE_WIDTH = 10f;

    /// <summary>How far a gate's arch reaches along the road: the pillars' thickness.</summary>
    public const float GATE_DEPTH = 0.4f;

    public const int MIN_PLATFORMS = 2;
    public const int MAX_PLATFORMS = 40;
    public const int MAX_BLOCKS = 12;
    public const int MAX_CROWD = 100;
    public const int MAX_FREE_COUNT = 30;
    public const int MAX_ENEMY_HEALTH = 999;
    public const int MAX_OBSTACLE_HEALTH = 99;
    public const int MAX_ITEMS_PER_BLOCK = 16;

    /// <summary>
    /// The most characters a level may hold: the largest crowd that can reach the finish (the start crowd and every
    /// free character, through the best gates), and every enemy. A crowd of 500 walking a platform still leaves a
    /// full-game frame of about 13 ms in the game benchmark, and 1,000 about 15 ms (docs/performance.md); free
    /// characters waiting near the camera cost more, and a level has far fewer of them than this.
    /// </summary>
    public const int MAX_CHARACTERS = 600;

    /// <summary>How far, sideways, a platform must overlap the one before it for a crowd to walk on to it.</summary>
    public const float MIN_OVERLAP = 1f;
}
