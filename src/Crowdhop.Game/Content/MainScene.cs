using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Content;

/// <summary>
/// The main scene: every service of the game in one place, the camera and light, and the HUD. Its build is spread
/// over frames so the preloader's dots keep moving. The services, the camera and the HUD each have a file of their
/// own beside this one; this file keeps the order in which they are built.
/// </summary>
public static partial class MainScene
{
    /// <summary>The main scene's name.</summary>
    public const string Name = "Main";

    /// <summary>
    /// The main scene of <paramref name="content"/>; no <paramref name="options"/> means no outside services.
    /// </summary>
    public static SceneDefinition Definition(GameContent content, MainSceneOptions? options = null) =>
        new(Name, scene => Build(scene, content, options ?? new MainSceneOptions()));

    /// <summary>The environment scenes that levels name; registered by name.</summary>
    public static IEnumerable<SceneDefinition> EnvironmentScenes() => EnvironmentScene.All();

    private static IEnumerable<float> Build(Scene scene, GameContent content, MainSceneOptions options)
    {
        var world = scene.World;
        GameLayers.Apply(world);

        var services = scene.CreateObject("Services");
        var levelSystem = AddLevelServices(services, content);
        yield return 0.1f;

        var (camera, impulseSource) = BuildCamera(scene);
        yield return 0.2f;

        var hud = BuildHud(scene, out var popUpContainer, out var rewardTarget);
        FeedbackHud.Build(hud.Canvas.Owner);
        yield return 0.5f;

        AddPlayServices(services, options, hud, camera, impulseSource, popUpContainer, rewardTarget);
        yield return 0.7f;

        AddSkinServices(services, world, content, camera, hud);
        yield return 0.8f;

        AddLevelGeneration(services, content, levelSystem);
        yield return 1f;
    }
}
