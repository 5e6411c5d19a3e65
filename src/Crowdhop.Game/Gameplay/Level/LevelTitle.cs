using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Gameplay.Level;

/// <summary>What a designed level is called, on its root, for the banner that announces it.</summary>
public sealed class LevelTitle : Component
{
    /// <summary>The level's name as designed; empty when it has none.</summary>
    public string LevelName { get; init; } = "";

    /// <summary>A special level, announced as a bonus.</summary>
    public bool IsSpecial { get; init; }
}
