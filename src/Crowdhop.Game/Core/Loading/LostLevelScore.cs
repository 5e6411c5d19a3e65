namespace Crowdhop.Game.Core.Loading;

/// <summary>
/// Resets the score when a lost level is completed. The score service registers its reset here, so level loading
/// and level generation do not depend on the UI layer that owns the score.
/// </summary>
public static class LostLevelScore
{
    /// <summary>Sets the score to 0; none until the score service registers it.</summary>
    public static Action? ResetScore { get; set; }

    public static void Reset() => ResetScore?.Invoke();
}
