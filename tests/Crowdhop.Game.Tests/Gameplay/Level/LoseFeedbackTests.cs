/*
 * Checks that a crowd which dies before the level is started brings no loss yet, and that the
 * loss, with one camera shake and one failure haptic, follows the starting touch. Shakes are
 * counted through a static event and haptics through captured log messages, so the finally block
 * detaches the handler and restores the process-wide log level for the tests that run next.
 */
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Effects.Cameras;
using static Crowdhop.Game.Tests.Gameplay.Crowd.CrowdGame;

namespace Crowdhop.Game.Tests.Gameplay.Level;

[Collection(ProcessWideCollection.Name)]
public class LoseFeedbackTests
{
    [Fact]
    public void ACrowdEmptiedUnderTheStartPanel_PlaysTheFailureFeedbackOnce_WhenTheLevelIsLost()
    {
        using var capture = new LogCapture();
        var shakes = new List<CameraImpulseType>();
        void Shake(CameraImpulseType type) => shakes.Add(type);
        int Failures() => capture.Entries.Count(e => e.Message == "haptics: play Failure");
        // The desktop haptics write what they play at debug level.
        var level = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Debug;
        try
        {
            using var game = Play(LevelOf(2, Platform(3), Finish(3, (1, Enemy(1)))));
            CameraShakeEvents.OnCameraShake += Shake;
            // Iterates over a snapshot, so the loop holds even if a death changes the Members
            // list.
            foreach (var member in game.Members.ToArray()) member.Death();
            game.Seconds(game.Settings.LoseLevelDelay + 1);
            Assert.Equal(LevelManager.LevelStateType.NotPlaying, game.Levels.LevelState);
            Assert.Empty(shakes);
            Assert.Equal(0, Failures());

            // The crowd is already empty here, so only the touch is new. The extra second lets a
            // repeated shake or haptic show up in the exact counts below.
            game.StartByTouch();
            game.Seconds(game.Settings.LoseLevelDelay + 1);

            Assert.Equal(LevelManager.LevelStateType.Lost, game.Levels.LevelState);
            Assert.Equal([CameraImpulseType.Heavy], shakes);
            Assert.Equal(1, Failures());
        }
        finally
        {
            CameraShakeEvents.OnCameraShake -= Shake;
            Log.MinimumLevel = level;
        }
    }
}
