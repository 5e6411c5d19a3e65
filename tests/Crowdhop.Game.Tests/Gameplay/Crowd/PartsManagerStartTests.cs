/*
 * Checks that a crowd used up before the start leaves the level in NotPlaying, and that the loss
 * follows once a touch starts it. Obstacles in both outer blocks make the lone member meet one
 * whichever way it walks.
 */
using Crowdhop.Game.Core.Levels;

namespace Crowdhop.Game.Tests.Gameplay.Crowd;

public class PartsManagerStartTests
{
    [Fact]
    public void CrowdLostOnTheFirstPlatformBeforeTheStart_LosesTheLevelWhenItStarts()
    {
        // The starting crowd walks across while the start panel is up and meets an obstacle there.
        using var game = CrowdGame.Play(CrowdGame.LevelOf(1,
            CrowdGame.Platform(3, (0, CrowdGame.Obstacle(1, x: 0f)), (2, CrowdGame.Obstacle(1, x: 0f))),
            CrowdGame.Finish(3, (1, CrowdGame.Enemy(1)))));
        Assert.True(game.Until(() => game.Deaths.Count > 0, 20), game.Log);
        Assert.Empty(game.Members);
        Assert.Equal(LevelManager.LevelStateType.NotPlaying, game.Levels.LevelState);

        game.StartByTouch();
        Assert.True(game.Until(() => game.Levels.LevelState == LevelManager.LevelStateType.Lost, 5), game.Log);
    }
}
