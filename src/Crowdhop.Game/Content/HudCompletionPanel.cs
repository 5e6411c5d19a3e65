using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.UI;
using Crowdhop.Game.UI.States;
using Crowdhop.Game.UI.Widgets;
using static Crowdhop.Game.UI.Layout.UIBuilder;

namespace Crowdhop.Game.Content;

/// <summary>After play: the completion panel, with a button that continues or retries.</summary>
internal static class HudCompletionPanel
{
    internal sealed record Parts(
        UIGroup Group, UIGroup WinButton, UIGroup LoseButton, UILabel LevelText, UILabel StatusText, UILabel Percent, UIImage Remaining);

    public static Parts Build(SceneObject uiRoot, HudSkinnedParts skinned)
    {
        var completion = Group(uiRoot, "Completion");
        var dim = Stretch(completion.Owner, "Dim");
        Image(dim, new Color(0.03f, 0.04f, 0.10f, 0.55f), catchesPointer: true);
        var card = Rect(completion.Owner, "Card", new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(860f, 900f));
        var cardImage = Image(card, new Color(1f, 1f, 1f, 0.96f), ImageShape.RoundedRectangle);
        cardImage.Roundness = 0.12f;
        var levelText = Label(card, "Level", "Level 1", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(800f, 110f), 80f, Ink, 0f);
        var statusText = Label(card, "Status", "COMPLETE!", new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(800f, 130f), 100f, outline: 8f);
        // The gold ring is the progress. The state controller empties the ring over it, which covers the part not
        // reached: that one fills from the gold's start the other way round, so the gold shows clockwise from the
        // start as far as the percentage.
        var ring = Rect(card, "Ring", new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(300f, 300f));
        var ringImage = Image(ring, MainScene.RingGold, ImageShape.Ring);
        ringImage.RingThickness = 0.22f;
        var remaining = Rect(card, "Ring Remaining", new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(300f, 300f));
        var remainingImage = Image(remaining, new Color(0.88f, 0.90f, 0.95f), ImageShape.Ring);
        remainingImage.RingThickness = 0.22f;
        remainingImage.FillMethod = ImageFillMethod.Radial360;
        remainingImage.FillClockwise = false;
        remainingImage.FillAmount = 1f;
        var percent = Label(card, "Percent", "0%", new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(260f, 120f), 76f, Ink, 0f);

        var winButtonGroup = Group(completion.Owner, "Win Button");
        var loseButtonGroup = Group(completion.Owner, "Lose Button");
        var nextButton = Button(winButtonGroup.Owner, "NEXT", new Color(0.24f, 0.78f, 0.36f), skinned);
        var retryButton = Button(loseButtonGroup.Owner, "RETRY", new Color(0.98f, 0.42f, 0.22f), skinned);
        foreach (var button in new[] { nextButton, retryButton })
            button.OnClick.AddListener(() => UIStateController.Instance?.WinButtonResponse());

        return new Parts(completion, winButtonGroup, loseButtonGroup, levelText, statusText, percent, remainingImage);
    }

    /// <summary>The panel's wide rounded button with its text, low on the screen; it switches on and off with its group.</summary>
    public static UIButton Button(SceneObject parent, string text, Color color, HudSkinnedParts skinned)
    {
        var obj = Rect(parent, $"{text} Button", new Vector2(0.5f, 0.5f), new Vector2(0f, -500f), new Vector2(560f, 170f));
        var image = Image(obj, color, ImageShape.RoundedRectangle, catchesPointer: true);
        image.Roundness = 0.5f;
        skinned.Buttons.Add(image);
        var button = obj.AddComponent(new UIButton { TargetGraphic = image });
        obj.AddComponent<ButtonSwitch>();
        var label = Label(obj, "Text", text, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540f, 160f), 84f, outline: 7f);
        skinned.ButtonTexts.Add(label);
        return button;
    }
}
