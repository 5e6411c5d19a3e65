namespace Crowdhop.Game.Playthrough.Replays;

/// <summary>The outcomes a replay records.</summary>
public static class ReplayOutcome
{
    public const string Won = "Won";
    public const string Lost = "Lost";
    public const string Unfinished = "Unfinished";
}
