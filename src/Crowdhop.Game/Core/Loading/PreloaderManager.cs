using System.Collections;
using System.Text;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Core.Levels;

namespace Crowdhop.Game.Core.Loading;

/// <summary>
/// Runs the preloader scene (build index 0): loads the main scene (build index 1) beside it while a row of dots
/// moves, makes the main scene active, initialises the level state machine, keeps itself visible for at least
/// <see cref="minPreloadingTime"/> of game time from the start of the load, and then unloads its own scene.
/// </summary>
public sealed class PreloaderManager : Component
{
    /// <summary>Build index of the main scene, which the preloader loads beside itself.</summary>
    public const int MAIN_SCENE_BUILD_INDEX = 1;
    /// <summary>Build index of the preloader scene, the first one the game runs.</summary>
    public const int PRELOADER_SCENE_BUILD_INDEX = 0;

    /// <summary>Seconds of game time from the start of the load until the preloader scene goes. Default 0.5.</summary>
    public float minPreloadingTime = 0.5f;

    /// <summary>Seconds of game time between two steps of the dots. Default 0.2.</summary>
    public float dotsUpdateInterval = 0.2f;

    /// <summary>The label that shows the dots.</summary>
    public UILabel? dotsText;

    private StringBuilder sb = new(3);
    private SceneLoadOperation? ao;

    /// <summary>The dots shown now: empty, ".", ".." or "...".</summary>
    public string Dots => sb.ToString();

    /// <summary>The main scene load, once started.</summary>
    public SceneLoadOperation? LoadOperation => ao;

    /// <inheritdoc/>
    protected override void OnFirstUpdate() => StartSequence(StartRoutine());

    private IEnumerator StartRoutine()
    {
        sb = new StringBuilder(3);
        ShowDots();
        float currentDotTime = 0f;

        LevelManager.PauseInitialisationDueToPreloading = true;
        var scenes = World!.Scenes;
        ao = scenes.LoadAsync(MAIN_SCENE_BUILD_INDEX);
        float t0 = GameRuntime.Time;

        if (ao is not null)
        {
            while (ao.Progress < 1f)
            {
                UpdateLoadingAnimation(ref currentDotTime);
                yield return null;
            }
            scenes.SetActiveScene(ao.Scene);
            LevelManager.Instance?.Initialize();
        }

        while (GameRuntime.Time - t0 < minPreloadingTime)
        {
            UpdateLoadingAnimation(ref currentDotTime);
            yield return null;
        }

        if ((scenes.GetLoadedScene(PRELOADER_SCENE_BUILD_INDEX) ?? Owner.Scene) is { } own) scenes.UnloadAsync(own);
    }

    private void UpdateLoadingAnimation(ref float currentDotTime)
    {
        currentDotTime += GameRuntime.DeltaTime;
        if (currentDotTime <= dotsUpdateInterval) return;
        if (sb.Length > 2) sb.Clear();
        else sb.Append('.');
        ShowDots();
        currentDotTime = 0f;
    }

    private void ShowDots()
    {
        if (dotsText is not null) dotsText.Text = sb.ToString();
    }
}
