using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Gameplay.TapTiming;
using Crowdhop.Game.Generation.Levels;

namespace Crowdhop.Game.Playthrough.Replays;

/// <summary>Follows the level being played from step to step: which it is, when its play began, and when it was won or lost.</summary>
internal sealed class LevelWatch
{
    private LevelManager.LevelStateType? _state;

    public int LevelNumber { get; private set; }

    /// <summary>The level's template name ("Level " and the name the level file gives).</summary>
    public string LevelName { get; private set; } = "";

    public string LevelFile { get; set; } = "";

    public long StartStep { get; private set; }

    public int Crowd { get; private set; }

    /// <summary>Called with the file of a level's template name once the level is known.</summary>
    public Func<string, string>? FileOf { get; init; }

    /// <summary>Looks at the world after step <paramref name="step"/>; returns the outcome when the level ended in it.</summary>
    public (long Step, string Outcome, int Crowd)? Observe(long step)
    {
        var levels = LevelManager.Instance;
        if (levels is null) return null;
        var state = levels.LevelState;
        var before = _state;
        _state = state;
        if (LevelGenerationManager.Instance?.GetLevel() is { IsDestroyed: false } level && level.Name != LevelName)
        {
            LevelName = level.Name;
            LevelFile = FileOf?.Invoke(level.Name) ?? "";
        }
        if (GameView.Of(levels.World!) is { } view) Crowd = view.Crowd.Parts.Count;
        if (state == LevelManager.LevelStateType.Playing && before is LevelManager.LevelStateType.NotPlaying or null)
        {
            LevelNumber = levels.Level;
            StartStep = step;
        }
        if (before is LevelManager.LevelStateType.Playing or LevelManager.LevelStateType.Paused
            && state is LevelManager.LevelStateType.Won or LevelManager.LevelStateType.Lost)
            return (step, state == LevelManager.LevelStateType.Won ? ReplayOutcome.Won : ReplayOutcome.Lost, Crowd);
        return null;
    }
}
