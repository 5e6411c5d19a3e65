/*
 * Builds the small world that the effect tests act on and hands out its pieces as properties. The
 * constructor does the wiring in order: level manager, camera, canvas with its two rectangles,
 * templates, then the managers that refer to them. Tests trigger an effect through Effects, PopUps
 * or Rewards, step time with Runner, and read the result back with LivePopUps or LiveRewards. A
 * frame lasts 0.05 s, so 20 frames make one second. Disposing the scene disposes the TestWorld
 * that owns it all.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Rendering;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Effects;
using Crowdhop.Game.Effects.PopUps;
using Crowdhop.Game.Effects.Rewards;
using Crowdhop.Game.Effects.Templates;

namespace Crowdhop.Game.Tests.Effects;

/// <summary>
/// A headless scene with the effects services: a canvas (1080 × 1920 unless told otherwise) holding a full-size
/// pop-up container and a reward target at the top right, a camera at z = -10 looking along +Z, and the level manager.
/// </summary>
internal sealed class EffectsScene : IDisposable
{
    private readonly TestWorld test;

    public EffectsScene(
        int screenWidth = 1080, int screenHeight = 1920,
        bool cleanUp = false, LevelManager.LevelStateType cleanUpState = LevelManager.LevelStateType.Won,
        TextPopUpSettings? popUpSettings = null, RewardEntitySettings? rewardSettings = null,
        EffectsManager.Confetti[]? confettis = null)
    {
        test = new TestWorld(frameSeconds: 0.05f, screenWidth, screenHeight);

        // Set before the LevelManager is added, so that a test decides itself when to call
        // Levels.Initialize.
        LevelManager.PauseInitialisationDueToPreloading = true;
        var services = test.Object("services");
        Levels = services.AddComponent<LevelManager>();

        var cameraObject = test.Object("camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.SetPixelSize(screenWidth, screenHeight);
        services.AddComponent<CameraManager>().ActiveCamera = Camera;

        var canvasObject = test.Object("canvas");
        Canvas = canvasObject.AddComponent<Canvas>();
        Container = test.Object("pop-ups", canvasObject.Transform).AddComponent<UIRect>().Stretch();
        // Anchored to the top right corner: on a 1080 × 1920 canvas its pivot lies at (1080 - 120,
        // 1920 - 120) = (960, 1800).
        Target = test.Object("coin counter", canvasObject.Transform).AddComponent<UIRect>()
            .Set(Vector2.One, Vector2.One, new(0.5f), new Vector2(-120f, -120f), new Vector2(80f, 80f));

        PopUpTemplate = TextPopUpTemplate.Create(popUpSettings);
        RewardTemplate = RewardEntityTemplate.Create(rewardSettings);
        // The object initialiser fills the fields before AddComponent runs, so each manager
        // already has its container when it joins the world.
        PopUps = services.AddComponent(new PopUpManager { container = Container, cleanUp = cleanUp, levelStateForCleanUp = cleanUpState });
        Rewards = services.AddComponent(new RewardMachine { container = Container, defaultTargetRect = Target });
        Effects = services.AddComponent(new EffectsManager { confettis = confettis ?? [] });
        // Calls that name no template of their own fall back on these two.
        Effects.textPopUpOptions.defaultTemplate = PopUpTemplate;
        Effects.rewardMachineOptions.defaultTemplate = RewardTemplate;
    }

    public World World => test.World;
    public HeadlessRunner Runner => test.Runner;
    public LevelManager Levels { get; }
    public Camera Camera { get; }
    public Canvas Canvas { get; }
    public UIRect Container { get; }
    public UIRect Target { get; }
    public Template PopUpTemplate { get; }
    public Template RewardTemplate { get; }
    public PopUpManager PopUps { get; }
    public RewardMachine Rewards { get; }
    public EffectsManager Effects { get; }

    /// <summary>
    /// Inactive pop-ups count as live here; destroyed ones are filtered out even if the hierarchy
    /// still lists them.
    /// </summary>
    public List<TextPopUp> LivePopUps() =>
        Container.Owner.GetComponentsInChildren<TextPopUp>(includeInactive: true).Where(p => !p.Owner.IsDestroyed).ToList();

    /// <summary>
    /// Searches from the canvas and not from the container, because a flying reward is positioned
    /// relative to its target, which lies outside the container.
    /// </summary>
    public List<RewardEntityComponents> LiveRewards() =>
        Canvas.Owner.GetComponentsInChildren<RewardEntityComponents>(includeInactive: true).Where(r => !r.Owner.IsDestroyed).ToList();

    /// <summary>Where a rectangle's pivot lies on the canvas.</summary>
    public static Vector2 PivotPoint(UIRect rect) => rect.LayoutRect.PointAt(rect.Pivot);

    public void Dispose() => test.Dispose();
}
