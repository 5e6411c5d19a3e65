/*
 * Boots a world the way the game starts, with a preloader scene that loads a main scene behind it,
 * and watches the handover. Boot puts the preloader first in the build and starts it, and the main
 * scene ends with a probe that counts level initialisations. The tests check that initialisation
 * happens once, with the main scene active, and that the preloader stays for its minimum time.
 * They also cover the dots, a time scale of zero and the scene's labels.
 */
using Crowdhop.Engine.Core;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Core.Loading;

namespace Crowdhop.Game.Tests.Core.Loading;

public sealed class PreloaderManagerTests
{
    /// <summary>
    /// Subscribes on activation, so LevelManager must exist before it, and it counts only
    /// initialisations that come after its own creation.
    /// </summary>
    private sealed class InitCounter : Component
    {
        public int Inits;
        public bool MainSceneWasActive;

        protected override void OnActivated()
        {
            LevelManager.Instance!.OnLevelInit += () =>
            {
                Inits++;
                MainSceneWasActive = World!.Scenes.ActiveScene.Name == "Main";
            };
        }
    }

    /// <summary>
    /// Creates the manager first, because the probe needs its instance, and the probe last, so that
    /// an initialisation before the scene is complete would be missed and the count would stay at
    /// 0. Three pieces report progress of 0.25, 0.5 and 0.75.
    /// </summary>
    private static IEnumerable<float> MainScene(Scene scene, int pieces)
    {
        scene.CreateObject("Level Manager").AddComponent<LevelManager>();
        for (int i = 0; i < pieces; i++)
        {
            scene.CreateObject($"Piece {i}");
            yield return (i + 1f) / (pieces + 1f);
        }
        scene.CreateObject("Probe").AddComponent<InitCounter>();
    }

    private static TestWorld Boot(float minSeconds, int mainScenePieces = 3)
    {
        var test = new TestWorld(frameSeconds: 0.05f);
        var world = test.World;
        world.Scenes.LoadBudgetSeconds = 0;
        // Cleared so that a true value found later must have been set during start-up.
        LevelManager.PauseInitialisationDueToPreloading = false;
        world.Scenes.AddToBuild(PreloaderScene.Definition(minPreloadingSeconds: minSeconds));
        world.Scenes.AddToBuild(new SceneDefinition("Main", s => MainScene(s, mainScenePieces)));
        // Index 0 is the scene added first, the preloader; loading "Main" is left to it.
        world.Scenes.LoadAsync(0);
        return test;
    }

    /// <summary>
    /// Returns null until the main scene has been built to its end.
    /// </summary>
    private static InitCounter? Probe(World world) => world.FindFirst<InitCounter>();

    [Fact]
    public void StartUp_LoadsTheMainScene_InitialisesOnce_ThenUnloadsThePreloaderAfterItsMinimumTime()
    {
        using var test = Boot(minSeconds: 0.5f);
        var world = test.World;
        var runner = test.Runner;

        Assert.True(runner.Until(() => world.FindFirst<PreloaderManager>()?.LoadOperation is not null, 20));
        double loadStart = world.Time.Seconds;
        Assert.True(runner.Until(() => Probe(world) is not null, 20));
        runner.Frame();
        Assert.True(LevelManager.PauseInitialisationDueToPreloading);
        Assert.Equal(1, Probe(world)!.Inits);
        Assert.True(Probe(world)!.MainSceneWasActive);
        Assert.NotNull(world.Scenes.GetLoadedScene(PreloaderScene.DEFAULT_NAME));

        runner.Until(() => world.Scenes.GetLoadedScene(PreloaderScene.DEFAULT_NAME) is null, 40);

        // Time moves in steps of 0.05 s, so the unload may come up to one frame after the minimum
        // of 0.5 s. The 1e-6 allows for rounding.
        Assert.InRange(world.Time.Seconds - loadStart, 0.5 - 1e-6, 0.5 + 0.05 + 1e-6);
        Assert.Equal(1, Probe(world)!.Inits);
        Assert.Equal("Main", world.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Dots_CycleThroughEmptyOneTwoThreeAndBack()
    {
        // The 120 frames cover 6 s, so a minimum of 10 s keeps the preloader on screen throughout.
        using var test = Boot(minSeconds: 10f);
        var world = test.World;
        var runner = test.Runner;
        var shown = new List<string>();

        for (int i = 0; i < 120; i++)
        {
            runner.Frame();
            var label = world.FindFirst<PreloaderManager>()?.dotsText;
            // Records a text only when it differs from the last one, so the list shows the
            // sequence and not how long each step lasts.
            if (label is not null && (shown.Count == 0 || shown[^1] != label.Text)) shown.Add(label.Text);
        }

        // Nine entries are two full rounds of four and the start of a third.
        Assert.Equal(["", ".", "..", "...", "", ".", "..", "...", ""], shown.Take(9));
    }

    [Fact]
    public void AtTimeScaleZero_TheDotsAndTheMinimumTimeStandStill()
    {
        using var test = Boot(minSeconds: 0.5f);
        var world = test.World;
        var runner = test.Runner;
        runner.Frame();
        world.Time.TimeScale = 0f;

        // These frames would last 3 s at normal speed, far beyond the 0.5 s minimum. Loading
        // doesn't depend on the time scale, so the main scene still arrives and initialises.
        runner.Frames(60);

        Assert.NotNull(world.Scenes.GetLoadedScene(PreloaderScene.DEFAULT_NAME));
        Assert.Equal("", world.FindFirst<PreloaderManager>()!.Dots);
        Assert.Equal(1, Probe(world)?.Inits);
    }

    [Fact]
    public void Definition_ShowsTheGamesNameAndWiresTheDotsLabel()
    {
        using var test = new TestWorld();
        var world = test.World;
        world.Scenes.Register(PreloaderScene.Definition(title: "Crowdhop"));
        // Loads the scene in one call, so its objects can be inspected without running frames.
        var scene = world.Scenes.LoadNow(PreloaderScene.DEFAULT_NAME)!;

        var labels = scene.Roots.SelectMany(r => r.GetComponentsInChildren<UILabel>()).ToList();
        // Single also checks that exactly one root object carries the preloader.
        var preloader = scene.Roots.Select(r => r.GetComponent<PreloaderManager>()).Single(p => p is not null)!;

        Assert.Contains(labels, l => l.Text == "Crowdhop");
        Assert.Contains(preloader.dotsText, labels);
    }
}
