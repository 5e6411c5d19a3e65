namespace Crowdhop.Game.Playthrough.Replays;

/// <summary>The outcomes a replay records.</summary>
public static class ReplayOutcome
{
    /// <summary>The level was won.</summary>
    public const string Won = "Won";
    /// <summary>The level was lost.</summary>
    public const string Lost = "Lost";
    /// <summary>The level had not ended when the replay was saved.</summary>
    public const string Unfinished = "Unfinished";
}
