namespace Crowdhop.Game.Core.Loading;

/// <summary>One designed level: the scene to load for it and whether it may be drawn again once the designed sequence is over.</summary>
public sealed record LevelSceneData
{
    /// <summary>Played only in the designed sequence, never drawn from the pool afterwards.</summary>
    public bool NotPlayableAfterComplete { get; init; }

    /// <summary>The level's biome; carried with the record for content that wants it.</summary>
    public int BiomIndex { get; init; }

    /// <summary>The name of the level scene.</summary>
    public string SceneName { get; init; } = "";
}
