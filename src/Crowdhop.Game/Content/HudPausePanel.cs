using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.UI;
using Crowdhop.Game.UI.Widgets;
using static Crowdhop.Game.UI.Layout.UIBuilder;

namespace Crowdhop.Game.Content;

/// <summary>A pause button while playing, and the pause panel over everything with its resume button.</summary>
internal static class HudPausePanel
{
    /// <summary>Builds both and returns the pause button, which the HUD keeps clear of the world's labels.</summary>
    public static SceneObject Build(Scene scene, SceneObject canvasObject, UIGroup countGroup, HudSkinnedParts skinned)
    {
        // Right of the crowd count, a row below the level numbers: on a narrow window the top row has no room to spare.
        var pauseButtonObject = Rect(countGroup.Owner, "Pause Button", new Vector2(1f, 1f), new Vector2(-90f, -262f), new Vector2(104f, 104f));
        var pauseImage = Image(pauseButtonObject, new Color(0f, 0f, 0f, 0.28f), ImageShape.Ellipse, catchesPointer: true);
        foreach (float x in new[] { -15f, 15f })
            Image(Rect(pauseButtonObject, "Bar", new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(16f, 48f)), Color.White, ImageShape.RoundedRectangle);
        pauseButtonObject.AddComponent(new UIButton { TargetGraphic = pauseImage }).OnClick.AddListener(() => PauseController.Instance?.Pause());

        var pauseGroup = Group(canvasObject, "Pause");
        Image(Stretch(pauseGroup.Owner, "Dim"), new Color(0.03f, 0.04f, 0.10f, 0.6f), catchesPointer: true);
        var pausedText = Label(pauseGroup.Owner, "Paused", "PAUSED", new Vector2(0.5f, 0.5f), new Vector2(0f, 220f), new Vector2(900f, 160f), 120f, outline: 9f);
        skinned.Texts.Add(pausedText);
        var resume = HudCompletionPanel.Button(pauseGroup.Owner, "RESUME", new Color(0.24f, 0.62f, 0.98f), skinned);
        resume.GetComponent<ButtonSwitch>()?.Destroy();
        resume.Transform.Owner.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(0f, -40f);
        resume.OnClick.AddListener(() => PauseController.Instance?.Resume());
        FeedbackHud.BuildSoundRows(pauseGroup.Owner);
        scene.CreateObject("Pause Controller").AddComponent(new PauseController { panel = pauseGroup });
        return pauseButtonObject;
    }
}
