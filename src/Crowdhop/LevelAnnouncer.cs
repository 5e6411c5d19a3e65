/*
 * Watches the game from the host's after-frame callback and compares it with what was last logged,
 * so a state that lasts many frames gives one log line. Level state and crowd state are tracked
 * separately, and nothing past the first-frame line runs until a level manager exists. Screenshots
 * are not taken here: a frame number and a name are queued in the host's options, some frames
 * ahead of the change.
 */
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Engine.Raylib;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Playthrough.Bot;
using Crowdhop.Game.Gameplay.TapTiming;

namespace Crowdhop;

/// <summary>
/// Writes each change of the level's state and of the crowd's to the log, so a run can be followed from outside;
/// with <see cref="ScreenshotMoments"/> it also saves a screenshot shortly after the moments worth seeing: the start
/// panel, play, the final fight and the completion panel of each level.
/// </summary>
internal sealed class LevelAnnouncer : IHostHook
{
    /// <summary>
    /// Null until the first look, so the first state seen counts as a change and is logged.
    /// </summary>
    private LevelManager.LevelStateType? _last;
    private int _lastLevel;
    private string? _lastCrowd;
    private bool _announcedReady;

    /// <summary>
    /// Process start time is local time, hence the local clock; the figure includes runtime
    /// start-up before any program code ran.
    /// </summary>
    private static double SinceStart() => (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    public bool ScreenshotMoments { get; init; }

    public void BeforeStep(RaylibHost host, World world) { }

    public void AfterFrame(RaylibHost host, World world)
    {
        int frame = (int)host.FrameCount;
        if (frame == 1) Log.Info($"First frame drawn {SinceStart():F0} ms after the program started");
        if (LevelManager.Instance is not { } levels) return;
        if (!_announcedReady && Crowdhop.Game.Content.GameSession.IsReadyToPlay(world))
        {
            _announcedReady = true;
            Log.Info($"Start panel shown {SinceStart():F0} ms after the program started");
        }
        // The level number is compared too, so moving to another level in the same state is still
        // announced.
        if (levels.LevelState != _last || levels.Level != _lastLevel)
        {
            _last = levels.LevelState;
            _lastLevel = levels.Level;
            Log.Info($"Level {levels.Level}: {levels.LevelState} at frame {frame}");
            if (ScreenshotMoments)
            {
                // The delays are in frames counted from the change: play first seen at frame 200
                // of level 3 queues frame 350 as "level3-playing".
                switch (levels.LevelState)
                {
                    case LevelManager.LevelStateType.NotPlaying: Shoot(host, frame + 75, $"level{levels.Level}-ready"); break;
                    case LevelManager.LevelStateType.Playing: Shoot(host, frame + 150, $"level{levels.Level}-playing"); break;
                    case LevelManager.LevelStateType.Won: Shoot(host, frame + 70, $"level{levels.Level}-won"); break;
                    case LevelManager.LevelStateType.Lost: Shoot(host, frame + 70, $"level{levels.Level}-lost"); break;
                }
            }
        }
        string? crowd = GameView.Of(world)?.Crowd.PlayerState.ToString();
        if (crowd is not null && crowd != _lastCrowd)
        {
            _lastCrowd = crowd;
            Log.Info($"Crowd: {crowd} at frame {frame}");
            if (ScreenshotMoments && crowd == "OnFight") Shoot(host, frame + 75, $"level{levels.Level}-fight");
        }
    }

    private static void Shoot(RaylibHost host, int frame, string name)
    {
        host.Options.ScreenshotFrames.Add(frame);
        host.Options.ScreenshotNames[frame] = name;
    }
}
