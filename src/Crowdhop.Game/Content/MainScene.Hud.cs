/*
 * Builds the HUD canvas and the panels on it, and ties groups of panels to the level states
 * through the UI state controller. BuildHud calls one builder per panel, and each of them adds the
 * labels, images and buttons that follow the skin to one shared HudSkinnedParts. What later stages
 * need leaves as HudParts and two out rects: the play services take the crowd label and the rects,
 * the skin services take the whole record. BuildHud therefore has to run before those two stages.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Input;
using Crowdhop.Game.UI.Progress;
using Crowdhop.Game.UI.States;
using Crowdhop.Game.UI.Widgets;
using static Crowdhop.Game.UI.Layout.UIBuilder;

namespace Crowdhop.Game.Content;

public static partial class MainScene
{
    /// <summary>The colour of the completion ring's progress.</summary>
    internal static readonly Color RingGold = new(1f, 0.76f, 0.18f);

    /// <summary>
    /// The lists are the ones the panel builders filled, handed on without a copy, so SkinWiring
    /// gets the same labels and images that are on the canvas.
    /// </summary>
    internal sealed record HudParts(
        Canvas Canvas, UILabel CrowdCount, UIImage CrowdBadge, List<UILabel> Texts, List<UIImage> Buttons, List<UILabel> ButtonTexts,
        UIImage ProgressBackground, UISlider ProgressSlider, List<UIImage> LevelBadges);

    /// <summary>
    /// The HUD on a canvas of the 1080×1920 reference screen. The order of building is the order of drawing: the input
    /// panel lies under everything, the pause panel, pop-ups and console corner over the state panels.
    /// </summary>
    private static HudParts BuildHud(Scene scene, out UIRect popUpContainer, out UIRect rewardTarget)
    {
        var canvasObject = scene.CreateObject("HUD");
        canvasObject.Layer = Layers.UI;
        var canvas = canvasObject.AddComponent(new Canvas { ReferenceResolution = new Vector2(1080f, 1920f) });
        canvasObject.AddComponent<UIRect>().Stretch();
        // One collector for the whole HUD. A builder that is not given it, or does not add its
        // part to it, leaves that part out of what the skin services receive.
        var skinned = new HudSkinnedParts();

        // The input panel covers the screen under everything else: a tap anywhere is a tap.
        var inputObject = Stretch(canvasObject, "Input Panel");
        // The clear image draws nothing visible; it is there to give the panel a surface that
        // catches the pointer.
        Image(inputObject, Color.Clear, catchesPointer: true);
        inputObject.AddComponent<InputPanel>();

        var labels = Stretch(canvasObject, "World Labels");
        labels.AddComponent<WorldLabelsLayer>();
        CrowdCountBubble.Build(canvasObject);

        var uiRoot = Stretch(canvasObject, "UI States");
        var progress = HudProgressPanel.Build(uiRoot, skinned);
        var crowdCount = BuildCrowdCount(uiRoot, skinned);
        var ready = BuildReadyToPlay(uiRoot, skinned);
        var completion = HudCompletionPanel.Build(uiRoot, skinned);

        // The services sit outside the canvas: a registered service moves to the top of the scene.
        scene.CreateObject("UI State Controller").AddComponent(new UIStateController
        {
            UIStateReadyToPlay = new UIState(LevelManager.LevelStateType.NotPlaying, progress.Group, ready.Group),
            UIStatePlaying = new UIState(LevelManager.LevelStateType.Playing, progress.Group, crowdCount.Group),
            UIStateWin = new UIState(LevelManager.LevelStateType.Won, completion.Group, completion.WinButton),
            UIStateLose = new UIState(LevelManager.LevelStateType.Lost, completion.Group, completion.LoseButton),
            levelText = completion.LevelText,
            levelStatusText = completion.StatusText,
            amountCompleteText = completion.Percent,
            progressFill = completion.Remaining,
            tweenDuration = 1.5f,
            fadeInDuration = 0.35f,
        });
        // These six are all the groups the four states above name; the progress and completion
        // groups each serve two states. Every one starts transparent and inactive, so no panel
        // shows until its state brings it up. A group added to a state belongs in this list as
        // well.
        foreach (var group in new[] { progress.Group, crowdCount.Group, ready.Group, completion.Group, completion.WinButton, completion.LoseButton })
        {
            group.Alpha = 0f;
            group.Owner.SetActive(false);
        }

        var pauseButton = HudPausePanel.Build(scene, canvasObject, crowdCount.Group, skinned);

        var popUps = Stretch(canvasObject, "Pop Ups");
        popUpContainer = popUps.GetComponent<UIRect>()!;
        // Same anchor and offset as the crowd badge in BuildCrowdCount, so rewards head for the
        // place where the crowd's size is shown. If the badge moves, this has to move with it.
        var target = Rect(canvasObject, "Reward Target", new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(120f, 120f));
        rewardTarget = target.GetComponent<UIRect>()!;

        // A long hold on the top left corner shows the log console; a tap there is still a tap.
        var consoleObject = Stretch(canvasObject, "Log Console");
        var console = consoleObject.AddComponent<LogConsole>();
        // The console starts inactive, so the component that opens it sits on the separate corner
        // object, which stays active and keeps a reference to the console.
        consoleObject.SetActive(false);
        var corner = Rect(canvasObject, "Console Corner", new Vector2(0f, 1f), new Vector2(90f, -90f), new Vector2(180f, 180f));
        // The corner is built after the input panel and lies over it, so its image has to pass the
        // pointer on; otherwise it would keep the taps made in that square from the game.
        Image(corner, Color.Clear, catchesPointer: true).LetsPointerThrough = true;
        corner.AddComponent(new DebugConsoleActivation { debugLogManager = console });

        // The rects are listed by hand, by the edge of the screen they belong to. An element later
        // placed at the top or bottom is not taken into account here until it is added to its
        // list.
        canvasObject.AddComponent(new HudFreeArea
        {
            Canvas = canvas,
            Top = [progress.Bar.GetComponent<UIRect>()!, progress.Current.GetComponent<UIRect>()!, progress.Next.GetComponent<UIRect>()!,
                crowdCount.Badge.GetComponent<UIRect>()!, pauseButton.GetComponent<UIRect>()!],
            Bottom = [ready.Tap.Owner.GetComponent<UIRect>()!, ready.Hint.Owner.GetComponent<UIRect>()!],
        });

        // The arguments go by position, and Texts and ButtonTexts have the same type, so swapping
        // them would still compile and give the skins the wrong labels.
        return new HudParts(canvas, crowdCount.Count, crowdCount.BadgeImage, skinned.Texts, skinned.Buttons, skinned.ButtonTexts,
            progress.Background, progress.Slider, skinned.LevelBadges);
    }

    private sealed record CrowdCountParts(UIGroup Group, SceneObject Badge, UIImage BadgeImage, UILabel Count);

    /// <summary>The crowd's size, in a badge under the progress bar, while playing.</summary>
    private static CrowdCountParts BuildCrowdCount(SceneObject uiRoot, HudSkinnedParts skinned)
    {
        var countGroup = Group(uiRoot, "Crowd Count");
        var badge = Rect(countGroup.Owner, "Badge", new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(230f, 96f));
        var badgeImage = Image(badge, new Color(0.16f, 0.55f, 0.98f), ImageShape.RoundedRectangle);
        badgeImage.Roundness = 1f;
        var icon = Rect(badge, "Icon", new Vector2(0f, 0.5f), new Vector2(58f, 6f), new Vector2(34f, 34f));
        Image(icon, Color.White, ImageShape.Ellipse);
        // Taking offsets as centres, the head above spans -11 to 23 in height and this body -41 to
        // -11, so the two just touch and stay inside the badge's half height of 48. Change one and
        // the other has to follow.
        var iconBody = Rect(badge, "Icon body", new Vector2(0f, 0.5f), new Vector2(58f, -26f), new Vector2(50f, 30f));
        Image(iconBody, Color.White, ImageShape.RoundedRectangle).Roundness = 1f;
        // Shifted 28 to the right of the badge's middle to leave room for the icon. The "0" stands
        // until the game controller, which is given this label, writes a count.
        var count = Label(badge, "Count", "0", new Vector2(0.5f, 0.5f), new Vector2(28f, 0f), new Vector2(150f, 90f), 64f);
        skinned.Texts.Add(count);
        return new CrowdCountParts(countGroup, badge, badgeImage, count);
    }

    private sealed record ReadyParts(UIGroup Group, UILabel Tap, UILabel Hint);

    /// <summary>Before play: the call to tap.</summary>
    private static ReadyParts BuildReadyToPlay(SceneObject uiRoot, HudSkinnedParts skinned)
    {
        var readyGroup = Group(uiRoot, "Ready To Play");
        readyGroup.Owner.AddComponent<StartPanel>();
        var tap = Label(readyGroup.Owner, "Tap To Play", "TAP TO PLAY", new Vector2(0.5f, 0f), new Vector2(0f, 420f), new Vector2(900f, 130f), 104f, outline: 9f);
        tap.Owner.AddComponent<Pulse>();
        skinned.Texts.Add(tap);
        // Sits 120 below the call to tap; with heights of 130 and 80, half of each adds up to 105,
        // which leaves a gap of 15 between them.
        var hint = Label(readyGroup.Owner, "Hint", "Tap to hop the crowd to the next platform", new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(1000f, 80f), 44f, outline: 5f);
        skinned.Texts.Add(hint);
        // Both labels are returned because BuildHud lists their rects as the lower bounds of the
        // free area.
        return new ReadyParts(readyGroup, tap, hint);
    }
}
