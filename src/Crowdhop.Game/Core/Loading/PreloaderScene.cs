using System.Numerics;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Rendering;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.UI;

namespace Crowdhop.Game.Core.Loading;

/// <summary>Builds the preloader scene, which goes at build index 0: a loading display with the game's name and the moving dots.</summary>
public static class PreloaderScene
{
    /// <summary>Name the preloader scene gets unless another is given.</summary>
    public const string DEFAULT_NAME = "Preloader";
    /// <summary>Game name shown above the dots unless another is given.</summary>
    public const string DEFAULT_TITLE = "Crowdhop";

    private static readonly Color Background = new(0.98f, 0.77f, 0.36f);

    /// <param name="name">The scene's name.</param>
    /// <param name="title">The game's name, shown above the dots.</param>
    /// <param name="minPreloadingSeconds">The least game time the display stays, from the start of the main scene's load.</param>
    public static SceneDefinition Definition(string name = DEFAULT_NAME, string title = DEFAULT_TITLE, float minPreloadingSeconds = 0.5f) =>
        new(name, scene => Build(scene, title, minPreloadingSeconds));

    private static IEnumerable<float> Build(Scene scene, string title, float minPreloadingSeconds)
    {
        var camera = scene.CreateObject("Preloader Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().BackgroundColor = Background;

        var canvasObject = scene.CreateObject("Loading Display");
        canvasObject.AddComponent<Canvas>().SortOrder = 100;
        var backdrop = canvasObject.CreateChild("Backdrop");
        backdrop.AddComponent<UIRect>().Stretch();
        backdrop.AddComponent<UIImage>().Color = Background;
        yield return 0.4f;

        var titleObject = canvasObject.CreateChild("Title");
        titleObject.AddComponent<UIRect>().Set(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(0f, 200f));
        var titleLabel = titleObject.AddComponent<UILabel>();
        titleLabel.Text = title;
        titleLabel.FontSize = 150f;
        titleLabel.Color = Color.White;
        titleLabel.OutlineColor = new Color(0.55f, 0.28f, 0.05f);
        titleLabel.OutlineWidth = 6f;

        var dotsObject = canvasObject.CreateChild("Dots");
        dotsObject.AddComponent<UIRect>().Set(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -90f), new Vector2(0f, 140f));
        var dots = dotsObject.AddComponent<UILabel>();
        dots.FontSize = 140f;
        dots.Color = Color.White;
        yield return 0.8f;

        var preloader = scene.CreateObject("Preloader").AddComponent<PreloaderManager>();
        preloader.minPreloadingTime = minPreloadingSeconds;
        preloader.dotsText = dots;
        yield return 1f;
    }
}
