namespace Crowdhop.Game.Core.Levels;

/// <summary>The player's level number, kept in the key-value store under "Level", and the current level's progress.</summary>
public sealed class LevelTracker
{
    /// <summary>The level number of a player with no stored progress.</summary>
    public const int DEFAULT_LEVEL = 1;
    /// <summary>The key of the level number in the key-value store.</summary>
    public const string LEVEL_KEY = "Level";

    private int level = DEFAULT_LEVEL;
    private float progress;

    /// <summary>Raised whenever <see cref="Level"/> is set, even to the same number.</summary>
    public event Action OnLevelChange = delegate { };

    /// <summary>Raised whenever <see cref="Progress"/> is set.</summary>
    public event Action OnProgressChange = delegate { };

    /// <summary>The 1-based level number. A value below 1 is ignored; any other is stored and announced, even if unchanged.</summary>
    public int Level
    {
        get => level;
        set
        {
            if (value < 1) return;
            level = value;
            GameRuntime.Store.SetInt(LEVEL_KEY, value);
            OnLevelChange();
        }
    }

    /// <summary>Stores <paramref name="value"/> as the level number the next run starts at, leaving <see cref="Level"/> as it is; below 1 is ignored.</summary>
    public void StoreLevel(int value)
    {
        if (value >= 1) GameRuntime.Store.SetInt(LEVEL_KEY, value);
    }

    /// <summary>Progress of the current level, clamped to 0..1 and announced on every assignment.</summary>
    public float Progress
    {
        get => progress;
        set
        {
            progress = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            OnProgressChange();
        }
    }

    /// <summary>Reads the stored level number (1 when none is stored); raises nothing.</summary>
    public void Initialize()
    {
        int stored = GameRuntime.Store.GetInt(LEVEL_KEY, DEFAULT_LEVEL);
        level = stored < 1 ? DEFAULT_LEVEL : stored;
    }
}
