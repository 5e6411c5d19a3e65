/*
 * Assembles the scene both examples run in, taking from the level its texts, sky colour, speed,
 * camera offset and template. Build sets the light and fog, has BuildUI create the whole UI
 * switched off, adds the services, cameras and level content, and switches the UI on at the end.
 * BuildUI makes the groups for the HUD, play, start and completion screens and maps the four level
 * states to them. Children created later are drawn over earlier ones, so the order of the calls
 * there is also the layering.
 */
using System.Numerics;
using Crowdhop.Engine.CameraRig;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Rendering;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Core.Settings;
using Crowdhop.Game.Effects;
using Crowdhop.Game.Effects.Cameras;
using Crowdhop.Game.Effects.PopUps;
using Crowdhop.Game.Effects.Rewards;
using Crowdhop.Game.Effects.Templates;
using Crowdhop.Game.Input;
using Crowdhop.Game.UI.Progress;
using Crowdhop.Game.UI.Score;
using Crowdhop.Game.UI.States;
using Crowdhop.Game.UI.Layout;
using Crowdhop.Game.UI.Widgets;
using static Crowdhop.Game.UI.Layout.UIBuilder;
using LevelStateType = Crowdhop.Game.Core.Levels.LevelManager.LevelStateType;

namespace Crowdhop.Game.Examples;

/// <summary>
/// The main scene every example shares: the framework's services (level state machine, settings, input, score,
/// effects, camera target and impulses), a lit world with a following camera, and the UI with its four states.
/// A level is a template of content that <see cref="ExampleLevelContent"/> copies in at every level start-up.
/// </summary>
internal static class ExampleMainScene
{
    private static readonly Color Gold = new(1f, 0.80f, 0.20f, 1f);

    /// <summary>Builds the scene into <paramref name="world"/> with <paramref name="level"/> as its level.</summary>
    public static void Build(World world, ExampleLevel level)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(level);

        var render = RenderWorld.For(world);
        render.Settings.AmbientColor = new Color(0.52f, 0.55f, 0.62f);
        render.Settings.FogEnabled = true;
        // The same colour as the camera's background, so distant geometry fades into the sky
        // instead of standing out against it.
        render.Settings.FogColor = level.Sky;
        render.Settings.FogStartDistance = 28f;
        render.Settings.FogEndDistance = 70f;

        var sun = world.CreateObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 1.05f;
        sun.Transform.Rotation = EngineMath.FromEulerDegrees(50f, -35f, 0f);

        // The UI is built inactive and switched on last, so the UI state controller finds every panel under it
        // when it is created.
        var ui = BuildUI(world, level, out var parts);

        var services = world.CreateObject("Game Services");
        // Added before the level content further down, which looks the level manager up on
        // activation to subscribe to its events.
        services.AddComponent<LevelManager>();
        services.AddComponent(new GameSettingsProvider { settings = new GameSettingsExample { Speed = level.Speed } });
        services.AddComponent<InputManager>();
        services.AddComponent<ScoreManager>();

        // The target starts at the world origin. The look point is its child, so it moves along
        // and the camera keeps aiming 5 units ahead of the target.
        var cameraTargetObject = world.CreateObject("Camera Target");
        cameraTargetObject.AddComponent<CameraTarget>();
        var lookPoint = cameraTargetObject.CreateChild("Look Point");
        lookPoint.Transform.LocalPosition = new Vector3(0f, 0f, 5f);

        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = level.CameraOffset;
        // The position must be set before this call, since the direction is worked out from it. In
        // the cube level the line from (0, 6.5, -8.5) to (0, 0, 5) points down by atan(6.5 /
        // 13.5), about 26 degrees.
        cameraObject.Transform.LookAt(lookPoint.Transform.Position);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = level.Sky;
        camera.FieldOfView = 55f;
        cameraObject.AddComponent(new CameraBrain { BlendSeconds = 0f });
        cameraObject.AddComponent<ImpulseListener>();
        // Repeats the offset, look point and field of view given to the real camera above, so the
        // view does not jump when the virtual camera takes effect. Change both places together.
        var followCamera = world.CreateObject("Follow Camera").AddComponent<VirtualCamera>();
        followCamera.Follow = cameraTargetObject.Transform;
        followCamera.FollowOffset = level.CameraOffset;
        followCamera.LookAt = lookPoint.Transform;
        followCamera.FieldOfView = 55f;
        followCamera.Transform.Position = level.CameraOffset;

        services.AddComponent(new CameraManager { ActiveCamera = camera });
        var impulses = services.AddComponent<ImpulseSource>();
        services.AddComponent(new CameraImpulseController { ImpulseSource = impulses });
        // Pop-ups and rewards share one container. It is the last child of the UI root, so they
        // are drawn over the HUD and the panels.
        services.AddComponent(new PopUpManager { container = parts.PopUps, cleanUp = true, levelStateForCleanUp = LevelStateType.NotPlaying });
        services.AddComponent(new RewardMachine { container = parts.PopUps, defaultTargetRect = parts.Coin });
        var effects = services.AddComponent<EffectsManager>();
        effects.textPopUpOptions.defaultTemplate = TextPopUpTemplate.Create();
        effects.rewardMachineOptions.defaultTemplate = RewardEntityTemplate.Create();

        var levelRoot = world.CreateObject("Level");
        // The template is set in the initialiser because activation already spawns the first copy,
        // and Spawn makes nothing while the template is null.
        levelRoot.AddComponent(new ExampleLevelContent { levelTemplate = level.Template });

        ui.SetActive(true);
    }

    /// <summary>
    /// Carries the two rectangles that the services in Build need out of BuildUI: the container for
    /// pop-ups and rewards, and the score's coin as the rewards' default target.
    /// </summary>
    private sealed record UIParts(UIRect PopUps, UIRect Coin);

    private static SceneObject BuildUI(World world, ExampleLevel level, out UIParts parts)
    {
        var root = world.CreateObject("UI");
        root.SetActive(false);
        root.AddComponent<Canvas>();

        // Behind everything: the screen-wide panel that hears every press the graphics above let through.
        var inputObject = Stretch(root, "Input Panel");
        // The image is fully transparent and is there to catch the pointer, not to be seen.
        Image(inputObject, Color.Clear, catchesPointer: true);
        inputObject.AddComponent<InputPanel>();

        var hud = Stretch(root, "Hud");
        var hudGroup = HiddenGroup(hud);
        BuildProgress(hud);
        var coin = BuildScore(hud);

        var play = Stretch(root, "Play");
        var playGroup = HiddenGroup(play);
        var hint = Rect(play, "Hint", new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(1000f, 140f));
        Label(hint, level.Hint, 64f, Gold);
        hint.AddComponent<ExampleChildPanel>();
        // Starts switched off, and ExampleLevelContent switches it off again at every level
        // initialisation, so a new round does not open with the hint of the last one.
        hint.SetActive(false);

        var start = Stretch(root, "Start");
        var startGroup = HiddenGroup(start);
        start.AddComponent<StartPanel>();
        var title = Rect(start, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -420f), new Vector2(1000f, 160f));
        Label(title, level.Title, 120f, outline: 8f);
        var subtitle = Rect(start, "How To Play", new Vector2(0.5f, 1f), new Vector2(0f, -560f), new Vector2(1000f, 100f));
        Label(subtitle, level.Hint, 56f, Gold);
        var tap = Rect(start, "Tap To Play", new Vector2(0.5f, 0f), new Vector2(0f, 380f), new Vector2(1000f, 160f));
        Label(tap, "TAP TO PLAY", 110f, outline: 8f);

        var complete = Stretch(root, "Complete");
        var completeGroup = HiddenGroup(complete);
        var completion = BuildCompletion(complete, out var button);

        var popUps = Stretch(root, "Pop Ups").GetComponent<UIRect>()!;

        // The HUD group is listed in all four states, so progress and score belong to every
        // screen. Won and Lost share the completion card, whose texts and ring are handed over
        // here for the controller to fill in.
        var controller = root.AddComponent(new UIStateController
        {
            UIStateReadyToPlay = new UIState(LevelStateType.NotPlaying, hudGroup, startGroup),
            UIStatePlaying = new UIState(LevelStateType.Playing, hudGroup, playGroup),
            UIStateWin = new UIState(LevelStateType.Won, hudGroup, completeGroup),
            UIStateLose = new UIState(LevelStateType.Lost, hudGroup, completeGroup),
            levelText = completion.Level,
            levelStatusText = completion.Status,
            amountCompleteText = completion.Percent,
            progressFill = completion.Ring,
            tweenDuration = 1f,
            fadeInDuration = 0.35f,
        });
        // Wired here because the button is built before the controller exists. The card serves
        // both results, so this one handler answers the button after a lost level as well as a won
        // one.
        button.OnClick.AddListener(controller.WinButtonResponse);

        parts = new UIParts(popUps, coin);
        return root;
    }

    private static void BuildProgress(SceneObject hud)
    {
        // Shifted 150 to the left of the centre, which leaves room for the score in the top right
        // corner.
        var bar = Rect(hud, "Level Progress", new Vector2(0.5f, 1f), new Vector2(-150f, -150f), new Vector2(560f, 110f));
        var current = LevelBadge(bar, "Current Level", new Vector2(0f, 0.5f), new Color(1f, 0.55f, 0.2f, 1f));
        var next = LevelBadge(bar, "Next Level", new Vector2(1f, 0.5f), new Color(0.35f, 0.75f, 0.35f, 1f));

        var sliderObject = bar.CreateChild("Fill Slider");
        // Stretched across the bar and then narrowed by 240, so it is 560 - 240 = 320 wide. Each
        // badge is centred on an end of the bar and reaches 55 inwards, which leaves 65 free
        // between badge and slider.
        sliderObject.AddComponent<UIRect>().Set(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(-240f, 36f));
        var widget = sliderObject.AddComponent<UISlider>();
        widget.Color = new Color(1f, 1f, 1f, 0.55f);
        widget.FillColor = Gold;
        widget.ShowHandle = false;
        // The slider only displays progress. It takes no input and lets the pointer through, so a
        // press on it still reaches the input panel behind.
        widget.Interactable = false;
        widget.CatchesPointer = false;
        var fill = sliderObject.AddComponent(new FillProgressSlider { slider = widget });

        bar.AddComponent(new LevelProgressPanel
        {
            progressSliderType = ProgressSliderType.Fill,
            fillProgressSlider = fill,
            currentLevelIndicator = current,
            nextLevelIndicator = next,
        });
    }

    /// <summary>
    /// Returns the number's label rather than the badge, because the progress panel needs the text
    /// to write the level into.
    /// </summary>
    private static UILabel LevelBadge(SceneObject bar, string name, Vector2 anchor, Color color)
    {
        var badge = Rect(bar, name, anchor, Vector2.Zero, new Vector2(110f, 110f));
        Image(badge, color, ImageShape.Ellipse);
        var text = Stretch(badge, "Number");
        return Label(text, "1", 60f, outline: 4f);
    }

    private static UIRect BuildScore(SceneObject hud)
    {
        // The pivot is the top right corner, so the offset is the margin from the screen's own
        // corner.
        var box = Rect(hud, "Score", new Vector2(1f, 1f), new Vector2(-40f, -110f), new Vector2(300f, 200f), new Vector2(1f, 1f));
        var coin = Rect(box, "Coin", new Vector2(0f, 1f), new Vector2(40f, -45f), new Vector2(80f, 80f));
        Image(coin, RewardEntityTemplate.Rim, ImageShape.Ellipse);
        var face = Rect(coin, "Face", new Vector2(0.5f), Vector2.Zero, new Vector2(62f, 62f));
        Image(face, RewardEntityTemplate.Face, ImageShape.Ellipse);
        // The box is 300 wide and the text takes its right 210, so it begins at 90. The coin spans
        // 0 to 80, which leaves a gap of 10. The pivot on the right edge holds that edge in place.
        var scoreObject = Rect(box, "Score Text", new Vector2(1f, 1f), new Vector2(0f, -45f), new Vector2(210f, 100f), new Vector2(1f, 0.5f));
        var scoreText = Label(scoreObject, "0", 84f);
        scoreText.Alignment = TextAlignment.Right;
        var bestObject = Rect(box, "Best Score Text", new Vector2(1f, 1f), new Vector2(0f, -130f), new Vector2(300f, 60f), new Vector2(1f, 0.5f));
        var bestText = Label(bestObject, "Best: 0", 44f, outline: 4f);
        bestText.Alignment = TextAlignment.Right;
        box.AddComponent(new ScorePanel { ScoreText = scoreText, BestScoreText = bestText });
        return coin.GetComponent<UIRect>()!;
    }

    /// <summary>
    /// The parts of the card that the state controller changes. Ring is the grey cover that gets
    /// emptied, not the gold ring beneath it.
    /// </summary>
    private sealed record Completion(UILabel Level, UILabel Status, UILabel Percent, UIImage Ring);

    private static Completion BuildCompletion(SceneObject complete, out UIButton button)
    {
        // The backdrop catches the pointer: while the result shows, a press must not reach the level.
        Image(complete, new Color(0.05f, 0.07f, 0.15f, 0.55f), catchesPointer: true);
        // Top to bottom the card's 1000 units hold the level text, status, ring and button. The
        // ring's top lies 170 above the card's centre and the status text's lower edge 205 above
        // it, so a larger ring soon touches the text.
        var card = Rect(complete, "Card", new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(860f, 1000f));
        var cardImage = Image(card, new Color(1f, 1f, 1f, 0.96f), ImageShape.RoundedRectangle);
        cardImage.Roundness = 0.15f;

        var level = Label(Rect(card, "Level Text", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(800f, 110f)), "Level 1", 80f, Ink, 0f);
        var status = Label(Rect(card, "Status Text", new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(800f, 130f)), "COMPLETE!", 110f, Gold, 7f);

        var ringObject = Rect(card, "Progress Ring", new Vector2(0.5f), new Vector2(0f, -20f), new Vector2(380f, 380f));
        var back = Image(ringObject, Gold, ImageShape.Ring);
        // Must equal the cover's thickness below, or gold would show along the cover's edge even
        // at 0 percent.
        back.RingThickness = 0.22f;
        // Drawn over the gold ring and emptied by the percentage animation, so the gold shows the level's progress.
        var coverObject = Stretch(ringObject, "Remaining");
        var cover = Image(coverObject, new Color(0.86f, 0.87f, 0.9f, 1f), ImageShape.Ring);
        cover.RingThickness = 0.22f;
        cover.FillMethod = ImageFillMethod.Radial360;
        cover.FillOrigin = 2;
        cover.FillClockwise = false;
        // Created after the cover, so the number is drawn on top of both rings.
        var percent = Label(Stretch(ringObject, "Percent Text"), "0%", 96f, Ink, 0f);

        var buttonObject = Rect(card, "Continue Button", new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(560f, 150f));
        // The button's image has to catch the pointer itself, since the backdrop behind the card
        // would otherwise take the press.
        var buttonImage = Image(buttonObject, new Color(0.30f, 0.78f, 0.40f, 1f), ImageShape.RoundedRectangle, catchesPointer: true);
        buttonImage.Roundness = 0.5f;
        button = buttonObject.AddComponent<UIButton>();
        buttonObject.AddComponent<ButtonSwitch>();
        Label(Stretch(buttonObject, "Text"), "CONTINUE", 72f, outline: 5f);
        return new Completion(level, status, percent, cover);
    }

    /// <summary>The examples outline their labels in the cards' ink.</summary>
    private static UILabel Label(SceneObject obj, string text, float fontSize, Color? color = null, float outline = 6f) =>
        UIBuilder.Label(obj, text, fontSize, color, outline, Ink);
}
