using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Core.Levels;

/// <summary>Marks a generated level object with the level number it was built for.</summary>
public sealed class LevelInfo : Component
{
    /// <summary>The level number the object was built for.</summary>
    public int Level { get; private set; }

    /// <summary>Sets <see cref="Level"/>.</summary>
    public void SetLevel(int level) => Level = level;
}
