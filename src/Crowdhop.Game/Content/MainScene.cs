using System.Numerics;
using Crowdhop.Engine.CameraRig;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Rendering;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Core.Loading;
using Crowdhop.Game.Core.Settings;
using Crowdhop.Game.Effects;
using Crowdhop.Game.Effects.Cameras;
using Crowdhop.Game.Effects.Haptics;
using Crowdhop.Game.Effects.PopUps;
using Crowdhop.Game.Effects.Rewards;
using Crowdhop.Game.Effects.Sounds;
using Crowdhop.Game.Effects.Templates;
using Framework = Crowdhop.Game.Generation.Framework;
using Crowdhop.Game.Gameplay.Crowd;
using Crowdhop.Game.Gameplay.Level;
using Crowdhop.Game.Generation.Levels;
using Crowdhop.Game.Generation.Pieces;
using Crowdhop.Game.Input;
using Crowdhop.Game.Services.Ads;
using Crowdhop.Game.Services.Analytics;
using Crowdhop.Game.Services.Metrics;
using Crowdhop.Game.Skins;
using Crowdhop.Game.UI.Progress;
using Crowdhop.Game.UI.Score;
using Crowdhop.Game.UI.States;
using Crowdhop.Game.UI.Widgets;

namespace Crowdhop.Game.Content;

/// <summary>
/// The main scene: every service of the game in one place, the camera and light, and the HUD. Its build is spread
/// over frames so the preloader's dots keep moving.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    /// <summary>The colour of the completion ring's progress.</summary>
    internal static readonly Color RingGold = new(1f, 0.76f, 0.18f);

    public static SceneDefinition Definition(GameContent content, MainSceneOptions? options = null) =>
        new(Name, scene => Build(scene, content, options ?? new MainSceneOptions()));

    /// <summary>The environment scenes that levels name; registered by name.</summary>
    public static IEnumerable<SceneDefinition> EnvironmentScenes() => EnvironmentScene.All();

    private static IEnumerable<float> Build(Scene scene, GameContent content, MainSceneOptions options)
    {
        var world = scene.World;
        GameLayers.Apply(world);

        var services = scene.CreateObject("Services");
        Service(services, "Level Manager", new LevelManager());
        Service(services, "Settings Provider", new GameSettingsProvider { settings = content.Settings });
        var levelSystem = new LevelSystem
        {
            Levels = [.. content.Levels.Levels.Select(l => new LevelSceneData { SceneName = l.Environment })],
        };
        Service(services, "Level System", levelSystem);
        yield return 0.1f;

        var (camera, impulseSource) = BuildCamera(scene, content);
        yield return 0.2f;

        var hud = BuildHud(scene, content, out var popUpContainer, out var rewardTarget);
        FeedbackHud.Build(hud.Canvas.Owner);
        yield return 0.5f;

        Service(services, "Input Manager", new InputManager());
        Service(services, "Score Manager", new ScoreManager());
        Service(services, "Game Controller", new GameController { _playerPartsCountText = hud.CrowdCount });
        Service(services, "Haptic Manager", options.Haptics is { } backend ? new HapticManager(backend) { Muted = options.MuteHaptics } : new HapticManager { Muted = options.MuteHaptics });
        Service(services, "Sound Manager", new SoundManager(options.Sound ?? new Crowdhop.Engine.Audio.SilentSoundBackend(), options.SoundSettings ?? new SoundSettings()));
        Service(services, "Crowd Pop Ups", new CrowdPopUps());
        var effects = new EffectsManager { confettis = ConfettiTemplates.CreateAll(new Vector3(540f, 1500f, 0f)) };
        effects.textPopUpOptions.defaultTemplate = TextPopUpTemplate.Create();
        effects.rewardMachineOptions.defaultTemplate = RewardEntityTemplate.Create();
        Service(services, "Pop Up Manager", new PopUpManager { container = popUpContainer, cleanUp = true, levelStateForCleanUp = LevelManager.LevelStateType.NotPlaying });
        Service(services, "Reward Machine", new RewardMachine { container = popUpContainer, defaultTargetRect = rewardTarget });
        Service(services, "Effects Manager", effects);
        Service(services, "Camera Manager", new CameraManager { ActiveCamera = camera });
        Service(services, "Camera Target", new CameraTarget());
        Service(services, "Camera Impulses", new CameraImpulseController { ImpulseSource = impulseSource });
        Service(services, "Level Metrics", new LevelMetricsAdapter { MetricsService = options.Metrics });
        Service(services, "Interstitials", new InterstitialAdsManager());
        Service(services, "Analytics", new AnalyticsInitializer { Service = options.Analytics });
        yield return 0.7f;

        var skins = new SkinsManager { LerpTime = 0.6f };
        content.Skins.ApplyTo(skins);
        Service(services, "Skins Manager", skins);
        Service(services, "Skins Storage", new SkinsSerializeManager());
        SkinWiring.Apply(world, content, skins, camera, hud);
        yield return 0.8f;

        var generation = services.CreateChild("Level Generation");
        var collector = generation.AddComponent<DefaultCollector>();
        generation.AddComponent<LevelGenerator>().Collector = collector;
        var provider = generation.AddComponent<LevelProvider>();
        provider.Levels.AddRange(content.LevelTemplates);
        foreach (var (template, data) in content.SpecialTemplates)
            provider.SpecialLevels.Add(new Framework.SpecialPiece(template, data.Special!.From, data.Special.Repeat));
        var levelGeneration = generation.AddComponent(new LevelGenerationManager { HandleGenerationAndCleanUp = false });
        levelGeneration.Provider = provider;
        levelSystem.SceneNameForLevel = new LevelEnvironments(content).SceneNamesFrom(provider);
        // The level controller alone drives generation: the generation manager only builds when asked.
        Service(services, "Level Controller", new LevelController());
        Service(services, "Level Progress", new LevelProgressTracker());
        Service(services, "Progress Saver", new ProgressSaver());
        yield return 1f;
    }

    private static T Service<T>(SceneObject parent, string name, T component) where T : Component
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent(component);
        return component;
    }

    private static (Camera Camera, ImpulseSource Impulses) BuildCamera(Scene scene, GameContent content)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.KeepAcrossUnloads = true;
        cameraObject.Transform.Position = new Vector3(0f, 12f, -12f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent(new Camera { FieldOfView = 40f, NearClipPlane = 0.3f, FarClipPlane = 400f });
        cameraObject.AddComponent(new CameraBrain { BlendSeconds = 0.9f });
        cameraObject.AddComponent<ClearLineOfSight>();
        cameraObject.AddComponent<ImpulseListener>();
        var impulses = cameraObject.AddComponent<ImpulseSource>();

        var light = scene.CreateObject("Sun");
        light.KeepAcrossUnloads = true;
        light.Transform.Rotation = EngineMath.FromEulerDegrees(52f, -35f, 0f);
        light.AddComponent(new Light { Intensity = 1.05f });

        var settings = RenderWorld.For(scene.World).Settings;
        settings.FogEnabled = true;
        settings.FogStartDistance = 30f;
        settings.FogEndDistance = 90f;
        return (camera, impulses);
    }

    internal sealed record HudParts(
        Canvas Canvas, UILabel CrowdCount, UIImage CrowdBadge, List<UILabel> Texts, List<UIImage> Buttons, List<UILabel> ButtonTexts,
        UIImage ProgressBackground, UISlider ProgressSlider, List<UIImage> LevelBadges);

    private static HudParts BuildHud(Scene scene, GameContent content, out UIRect popUpContainer, out UIRect rewardTarget)
    {
        var canvasObject = scene.CreateObject("HUD");
        canvasObject.Layer = Layers.UI;
        var canvas = canvasObject.AddComponent(new Canvas { ReferenceResolution = new Vector2(1080f, 1920f) });
        canvasObject.AddComponent<UIRect>().Stretch();

        var texts = new List<UILabel>();
        var buttons = new List<UIImage>();
        var buttonTexts = new List<UILabel>();
        var badges = new List<UIImage>();

        // The input panel covers the screen under everything else: a tap anywhere is a tap.
        var inputObject = Hud.Stretch(canvasObject, "Input Panel");
        Hud.Image(inputObject, Color.Clear, catchesPointer: true);
        inputObject.AddComponent<InputPanel>();

        var labels = Hud.Stretch(canvasObject, "World Labels");
        labels.AddComponent<WorldLabelsLayer>();
        CrowdCountBubble.Build(canvasObject);

        var uiRoot = Hud.Stretch(canvasObject, "UI States");

        // Level progress: the level numbers on either side of a bar, shown before and during play.
        var progressGroup = Hud.Group(uiRoot, "Progress");
        var bar = Hud.Rect(progressGroup.Owner, "Level Progress", new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(620f, 56f));
        var barBackground = Hud.Image(bar, new Color(0f, 0f, 0f, 0.28f), ImageShape.RoundedRectangle);
        barBackground.Roundness = 1f;
        var sliderObject = Hud.Rect(bar, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 38f));
        var slider = sliderObject.AddComponent(new UISlider { ShowHandle = false, Interactable = false });
        var fill = progressGroup.Owner.AddComponent(new FillProgressSlider { slider = slider });
        var current = LevelBadge(progressGroup.Owner, "Current Level", -370f, badges, texts, out var currentText);
        var next = LevelBadge(progressGroup.Owner, "Next Level", 370f, badges, texts, out var nextText);
        var panel = progressGroup.Owner.AddComponent(new LevelProgressPanel
        {
            progressSliderType = ProgressSliderType.Fill,
            fillProgressSlider = fill,
            currentLevelIndicator = currentText,
            nextLevelIndicator = nextText,
        });

        // The crowd's size, in a badge under the bar.
        var countGroup = Hud.Group(uiRoot, "Crowd Count");
        var badge = Hud.Rect(countGroup.Owner, "Badge", new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(230f, 96f));
        var badgeImage = Hud.Image(badge, new Color(0.16f, 0.55f, 0.98f), ImageShape.RoundedRectangle);
        badgeImage.Roundness = 1f;
        var icon = Hud.Rect(badge, "Icon", new Vector2(0f, 0.5f), new Vector2(58f, 6f), new Vector2(34f, 34f));
        Hud.Image(icon, Color.White, ImageShape.Ellipse);
        var iconBody = Hud.Rect(badge, "Icon body", new Vector2(0f, 0.5f), new Vector2(58f, -26f), new Vector2(50f, 30f));
        Hud.Image(iconBody, Color.White, ImageShape.RoundedRectangle).Roundness = 1f;
        var count = Hud.Label(badge, "Count", "0", new Vector2(0.5f, 0.5f), new Vector2(28f, 0f), new Vector2(150f, 90f), 64f);
        texts.Add(count);

        // Before play: the call to tap.
        var readyGroup = Hud.Group(uiRoot, "Ready To Play");
        readyGroup.Owner.AddComponent<StartPanel>();
        var tap = Hud.Label(readyGroup.Owner, "Tap To Play", "TAP TO PLAY", new Vector2(0.5f, 0f), new Vector2(0f, 420f), new Vector2(900f, 130f), 104f, outline: 9f);
        tap.Owner.AddComponent<Pulse>();
        texts.Add(tap);
        var hint = Hud.Label(readyGroup.Owner, "Hint", "Tap to hop the crowd to the next platform", new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(1000f, 80f), 44f, outline: 5f);
        texts.Add(hint);

        // After play: the completion panel, with a button that continues or retries.
        var completion = Hud.Group(uiRoot, "Completion");
        var dim = Hud.Stretch(completion.Owner, "Dim");
        Hud.Image(dim, new Color(0.03f, 0.04f, 0.10f, 0.55f), catchesPointer: true);
        var card = Hud.Rect(completion.Owner, "Card", new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(860f, 900f));
        var cardImage = Hud.Image(card, new Color(1f, 1f, 1f, 0.96f), ImageShape.RoundedRectangle);
        cardImage.Roundness = 0.12f;
        var levelText = Hud.Label(card, "Level", "Level 1", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(800f, 110f), 80f, Hud.Ink, 0f);
        var statusText = Hud.Label(card, "Status", "COMPLETE!", new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(800f, 130f), 100f, outline: 8f);
        // The gold ring is the progress. The state controller empties the ring over it, which covers the part not
        // reached: that one fills from the gold's start the other way round, so the gold shows clockwise from the
        // start as far as the percentage.
        var ring = Hud.Rect(card, "Ring", new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(300f, 300f));
        var ringImage = Hud.Image(ring, RingGold, ImageShape.Ring);
        ringImage.RingThickness = 0.22f;
        var remaining = Hud.Rect(card, "Ring Remaining", new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(300f, 300f));
        var remainingImage = Hud.Image(remaining, new Color(0.88f, 0.90f, 0.95f), ImageShape.Ring);
        remainingImage.RingThickness = 0.22f;
        remainingImage.FillMethod = ImageFillMethod.Radial360;
        remainingImage.FillClockwise = false;
        remainingImage.FillAmount = 1f;
        var percent = Hud.Label(card, "Percent", "0%", new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(260f, 120f), 76f, Hud.Ink, 0f);

        var winButtonGroup = Hud.Group(completion.Owner, "Win Button");
        var loseButtonGroup = Hud.Group(completion.Owner, "Lose Button");
        var nextButton = CompletionButton(winButtonGroup.Owner, "NEXT", new Color(0.24f, 0.78f, 0.36f), buttons, buttonTexts);
        var retryButton = CompletionButton(loseButtonGroup.Owner, "RETRY", new Color(0.98f, 0.42f, 0.22f), buttons, buttonTexts);
        foreach (var button in new[] { nextButton, retryButton })
            button.OnClick.AddListener(() => UIStateController.Instance?.WinButtonResponse());

        // The services sit outside the canvas: a registered service moves to the top of the scene.
        var controller = scene.CreateObject("UI State Controller").AddComponent(new UIStateController
        {
            UIStateReadyToPlay = new UIState(LevelManager.LevelStateType.NotPlaying, progressGroup, readyGroup),
            UIStatePlaying = new UIState(LevelManager.LevelStateType.Playing, progressGroup, countGroup),
            UIStateWin = new UIState(LevelManager.LevelStateType.Won, completion, winButtonGroup),
            UIStateLose = new UIState(LevelManager.LevelStateType.Lost, completion, loseButtonGroup),
            levelText = levelText,
            levelStatusText = statusText,
            amountCompleteText = percent,
            progressFill = remainingImage,
            tweenDuration = 1.5f,
            fadeInDuration = 0.35f,
        });
        foreach (var group in new[] { progressGroup, countGroup, readyGroup, completion, winButtonGroup, loseButtonGroup })
        {
            group.Alpha = 0f;
            group.Owner.SetActive(false);
        }

        // A pause button while playing, and the pause panel over everything with its resume button.
        // Right of the crowd count, a row below the level numbers: on a narrow window the top row has no room to spare.
        var pauseButtonObject = Hud.Rect(countGroup.Owner, "Pause Button", new Vector2(1f, 1f), new Vector2(-90f, -262f), new Vector2(104f, 104f));
        var pauseImage = Hud.Image(pauseButtonObject, new Color(0f, 0f, 0f, 0.28f), ImageShape.Ellipse, catchesPointer: true);
        foreach (float x in new[] { -15f, 15f })
            Hud.Image(Hud.Rect(pauseButtonObject, "Bar", new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(16f, 48f)), Color.White, ImageShape.RoundedRectangle);
        pauseButtonObject.AddComponent(new UIButton { TargetGraphic = pauseImage }).OnClick.AddListener(() => PauseController.Instance?.Pause());

        var pauseGroup = Hud.Group(canvasObject, "Pause");
        Hud.Image(Hud.Stretch(pauseGroup.Owner, "Dim"), new Color(0.03f, 0.04f, 0.10f, 0.6f), catchesPointer: true);
        var pausedText = Hud.Label(pauseGroup.Owner, "Paused", "PAUSED", new Vector2(0.5f, 0.5f), new Vector2(0f, 220f), new Vector2(900f, 160f), 120f, outline: 9f);
        texts.Add(pausedText);
        var resume = CompletionButton(pauseGroup.Owner, "RESUME", new Color(0.24f, 0.62f, 0.98f), buttons, buttonTexts);
        resume.GetComponent<ButtonSwitch>()?.Destroy();
        resume.Transform.Owner.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(0f, -40f);
        resume.OnClick.AddListener(() => PauseController.Instance?.Resume());
        FeedbackHud.BuildSoundRows(pauseGroup.Owner);
        scene.CreateObject("Pause Controller").AddComponent(new PauseController { panel = pauseGroup });

        var popUps = Hud.Stretch(canvasObject, "Pop Ups");
        popUpContainer = popUps.GetComponent<UIRect>()!;
        var target = Hud.Rect(canvasObject, "Reward Target", new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(120f, 120f));
        rewardTarget = target.GetComponent<UIRect>()!;

        // A long hold on the top left corner shows the log console; a tap there is still a tap.
        var consoleObject = Hud.Stretch(canvasObject, "Log Console");
        var console = consoleObject.AddComponent<LogConsole>();
        consoleObject.SetActive(false);
        var corner = Hud.Rect(canvasObject, "Console Corner", new Vector2(0f, 1f), new Vector2(90f, -90f), new Vector2(180f, 180f));
        Hud.Image(corner, Color.Clear, catchesPointer: true).LetsPointerThrough = true;
        corner.AddComponent(new DebugConsoleActivation { debugLogManager = console });

        canvasObject.AddComponent(new HudFreeArea
        {
            Canvas = canvas,
            Top = [bar.GetComponent<UIRect>()!, current.GetComponent<UIRect>()!, next.GetComponent<UIRect>()!, badge.GetComponent<UIRect>()!, pauseButtonObject.GetComponent<UIRect>()!],
            Bottom = [tap.Owner.GetComponent<UIRect>()!, hint.Owner.GetComponent<UIRect>()!],
        });

        return new HudParts(canvas, count, badgeImage, texts, buttons, buttonTexts, barBackground, slider, badges);
    }

    private static SceneObject LevelBadge(SceneObject parent, string name, float x, List<UIImage> badges, List<UILabel> texts, out UILabel text)
    {
        var obj = Hud.Rect(parent, name, new Vector2(0.5f, 1f), new Vector2(x, -140f), new Vector2(112f, 112f));
        var image = Hud.Image(obj, new Color(1f, 0.76f, 0.18f), ImageShape.Ellipse);
        badges.Add(image);
        text = Hud.Label(obj, "Number", "1", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(112f, 112f), 60f, outline: 5f);
        texts.Add(text);
        return obj;
    }

    private static UIButton CompletionButton(SceneObject parent, string text, Color color, List<UIImage> buttons, List<UILabel> buttonTexts)
    {
        var obj = Hud.Rect(parent, $"{text} Button", new Vector2(0.5f, 0.5f), new Vector2(0f, -500f), new Vector2(560f, 170f));
        var image = Hud.Image(obj, color, ImageShape.RoundedRectangle, catchesPointer: true);
        image.Roundness = 0.5f;
        buttons.Add(image);
        var button = obj.AddComponent(new UIButton { TargetGraphic = image });
        obj.AddComponent<ButtonSwitch>();
        var label = Hud.Label(obj, "Text", text, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540f, 160f), 84f, outline: 7f);
        buttonTexts.Add(label);
        return button;
    }
}
