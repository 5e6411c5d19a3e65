namespace Crowdhop.Game.Playthrough.Replays;

/// <summary>What a replay's run showed at its last step: the level, its outcome and the crowd.</summary>
public sealed record ReplayResult(int LevelNumber, string LevelName, string Outcome, int Crowd)
{
    /// <summary>Whether this is what <paramref name="replay"/> recorded.</summary>
    public bool Matches(Replay replay) => LevelNumber == replay.LevelNumber && Outcome == replay.Outcome && Crowd == replay.Crowd;
}
