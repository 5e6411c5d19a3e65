using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Core.Levels;

/// <summary>Marks a generated level object with the level number it was built for.</summary>
public sealed class LevelInfo : Component
{
    public int Level { get; private set; }

    public void SetLevel(int level) => Level = level;
}
