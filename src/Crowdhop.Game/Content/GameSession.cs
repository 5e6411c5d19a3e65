using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Storage;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Core.Loading;

namespace Crowdhop.Game.Content;

/// <summary>
/// A running game: a world whose build list holds the preloader (index 0) and the main scene (index 1), with the
/// environment scenes known by name, started from the preloader as a player's run starts. The window and the
/// headless runs (tests, the bot, the level verifier) all begin here.
/// </summary>
public static class GameSession
{
    /// <summary>The seed of the game's shared random generator at the start of every session.</summary>
    public const int SEED = 0;

    /// <summary>
    /// Creates the world and starts loading the preloader scene; step the world to run it. The game's shared random
    /// generator starts from <paramref name="seed"/> (default: seeded with <see cref="SEED"/>), so that a session
    /// repeats exactly with the same input whatever ran before it in the process.
    /// </summary>
    public static World Start(GameContent content, KeyValueStore store, MainSceneOptions? options = null, RandomState? seed = null)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(store);
        var world = new World { Store = store };
        // The shared generator is the new world's own.
        if (seed is { } state) world.Random.State = state;
        else world.Random.InitState(SEED);
        world.Scenes.AddToBuild(PreloaderScene.Definition());
        world.Scenes.AddToBuild(MainScene.Definition(content, options));
        foreach (var environment in MainScene.EnvironmentScenes()) world.Scenes.Register(environment);
        world.Scenes.LoadAsync(PreloaderManager.PRELOADER_SCENE_BUILD_INDEX);
        return world;
    }

    /// <summary>Whether the main scene is up and a level waits to be started.</summary>
    public static bool IsReadyToPlay(World world) =>
        LevelManager.Instance is { LevelState: LevelManager.LevelStateType.NotPlaying } && world.Scenes.GetLoadedScene(PreloaderScene.DEFAULT_NAME) is null;
}
