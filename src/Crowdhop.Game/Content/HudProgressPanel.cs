/*
 * Builds the row at the top of the HUD that shows how far the level has come. Build makes the bar
 * and both badges under one group, then hands the slider and number labels to the components on
 * that group. LevelBadge also adds its image and label to the shared HudSkinnedParts, so the skin
 * can colour them once the panels are built.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.UI;
using Crowdhop.Game.UI.Progress;
using static Crowdhop.Game.UI.Layout.UIBuilder;

namespace Crowdhop.Game.Content;

/// <summary>Level progress: the level numbers on either side of a bar, shown before and during play.</summary>
internal static class HudProgressPanel
{
    /// <summary>
    /// The pieces of the row that the caller still needs after Build, so it does not have to search
    /// the scene for them by name.
    /// </summary>
    internal sealed record Parts(UIGroup Group, SceneObject Bar, SceneObject Current, SceneObject Next, UIImage Background, UISlider Slider);

    public static Parts Build(SceneObject uiRoot, HudSkinnedParts skinned)
    {
        var progressGroup = Group(uiRoot, "Progress");
        var bar = Rect(progressGroup.Owner, "Level Progress", new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(620f, 56f));
        var barBackground = Image(bar, new Color(0f, 0f, 0f, 0.28f), ImageShape.RoundedRectangle);
        barBackground.Roundness = 1f;
        // The fill is 20 units narrower and 18 lower than the bar, which leaves a rim of the
        // background showing around it.
        var sliderObject = Rect(bar, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 38f));
        // Display only: without a handle or interaction, a touch on the bar cannot change the
        // progress.
        var slider = sliderObject.AddComponent(new UISlider { ShowHandle = false, Interactable = false });
        var fill = progressGroup.Owner.AddComponent(new FillProgressSlider { slider = slider });
        // The offsets mirror each other, and 370 exceeds half the bar's width of 620 by 60, a
        // little more than half a badge's 112, so badge and bar do not overlap.
        var current = LevelBadge(progressGroup.Owner, "Current Level", -370f, skinned, out var currentText);
        var next = LevelBadge(progressGroup.Owner, "Next Level", 370f, skinned, out var nextText);
        progressGroup.Owner.AddComponent(new LevelProgressPanel
        {
            progressSliderType = ProgressSliderType.Fill,
            fillProgressSlider = fill,
            currentLevelIndicator = currentText,
            nextLevelIndicator = nextText,
        });
        return new Parts(progressGroup, bar, current, next, barBackground, slider);
    }

    private static SceneObject LevelBadge(SceneObject parent, string name, float x, HudSkinnedParts skinned, out UILabel text)
    {
        var obj = Rect(parent, name, new Vector2(0.5f, 1f), new Vector2(x, -140f), new Vector2(112f, 112f));
        var image = Image(obj, new Color(1f, 0.76f, 0.18f), ImageShape.Ellipse);
        skinned.LevelBadges.Add(image);
        text = Label(obj, "Number", "1", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(112f, 112f), 60f, outline: 5f);
        skinned.Texts.Add(text);
        return obj;
    }
}
