/*
 * Builds three pieces of interface as object trees and leaves their behaviour to components. Build
 * makes the level banner and the tapping hand; BuildSoundRows makes two rows of a switch and a
 * volume slider through Row. In these trees the visible parts come first, and a component holding
 * references to them is added last. Nothing is kept here between calls, so a second call on the
 * same parent would add a second set.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.UI;
using Crowdhop.Game.UI.Layout;
using Crowdhop.Game.UI.Widgets;

namespace Crowdhop.Game.Content;

/// <summary>
/// The HUD's feedback pieces that sit apart from its layout: the banner with the level's name, the first-play hint's
/// hand, and the sound rows of the pause panel. In canvas units of the 1080×1920 reference screen (y up).
/// </summary>
internal static class FeedbackHud
{
    private static readonly Color BonusGold = new(1f, 0.80f, 0.20f, 1f);

    /// <summary>Adds the level banner and the first-play hint under <paramref name="canvasObject"/>.</summary>
    public static void Build(SceneObject canvasObject)
    {
        var bannerObject = UIBuilder.Stretch(canvasObject, "Level Banner");
        var bannerGroup = UIBuilder.Group(bannerObject, "Banner");
        // The banner only shows text, so its group takes no pointer input and leaves taps to
        // whatever is under it.
        bannerGroup.CatchesPointer = false;
        bannerGroup.Interactable = false;
        // The title spans y 250 to 410 and the subtitle 155 to 245, which leaves 5 units between
        // them; move or resize them together.
        var title = UIBuilder.Label(bannerGroup.Owner, "Title", "", new Vector2(0.5f, 0.5f), new Vector2(0f, 330f), new Vector2(1040f, 160f), 112f, BonusGold, 10f);
        var subtitle = UIBuilder.Label(bannerGroup.Owner, "Subtitle", "", new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(1000f, 90f), 56f, outline: 6f);
        bannerObject.AddComponent(new LevelBanner { group = bannerGroup, title = title, subtitle = subtitle });

        var hintObject = UIBuilder.Stretch(canvasObject, "First Play Hint");
        var hintGroup = UIBuilder.Group(hintObject, "Hand");
        hintGroup.CatchesPointer = false;
        hintGroup.Interactable = false;
        var ring = UIBuilder.Rect(hintGroup.Owner, "Ring", Vector2.Zero, Vector2.Zero, new Vector2(150f, 150f));
        // FirstPlayHint rewrites this alpha as the ring spreads, starting from the same 0.85, and
        // scales the 150 unit ring from 0.4 to 1.3.
        UIBuilder.Image(ring, new Color(1f, 1f, 1f, 0.85f), ImageShape.Ring).RingThickness = 0.16f;
        // FirstPlayHint sets the hand 40 right of and 90 below the ring's centre. The pointing
        // finger's top is at (-40, 92) in the hand, so the fingertip lands at (0, 2) from that
        // centre; moving that piece means changing the offset there too.
        var hand = UIBuilder.Rect(hintGroup.Owner, "Hand", Vector2.Zero, Vector2.Zero, new Vector2(160f, 220f));
        // An outline first, then the white hand over it: a pointing finger, folded fingers, a thumb and the palm.
        (Vector2 At, Vector2 Size)[] pieces =
        [
            (new(-40f, 30f), new(38f, 124f)),
            (new(-4f, -2f), new(34f, 64f)),
            (new(26f, -10f), new(32f, 58f)),
            (new(52f, -22f), new(30f, 50f)),
            (new(-72f, -44f), new(34f, 76f)),
            (new(2f, -58f), new(118f, 112f)),
        ];
        // Adding 14 to the size leaves a rim of 7 on each side. A single loop would draw the
        // palm's outline across the finger it overlaps.
        foreach (var (at, size) in pieces)
            UIBuilder.Image(UIBuilder.Rect(hand, "Outline", new Vector2(0.5f, 0.5f), at, size + new Vector2(14f, 14f)), UIBuilder.Outline, ImageShape.RoundedRectangle).Roundness = 0.9f;
        foreach (var (at, size) in pieces)
            UIBuilder.Image(UIBuilder.Rect(hand, "Skin", new Vector2(0.5f, 0.5f), at, size), Color.White, ImageShape.RoundedRectangle).Roundness = 0.9f;
        // The component sits on the parent because it switches the group's object off and must
        // keep updating to bring it back. Its fields are set before it is added, so its activation
        // can already hide the hand.
        hintObject.AddComponent(new FirstPlayHint { group = hintGroup, hand = hand.GetComponent<UIRect>(), ring = ring.GetComponent<UIRect>() });
    }

    /// <summary>Adds the sound rows under the pause panel's resume button.</summary>
    public static void BuildSoundRows(SceneObject pausePanel)
    {
        var rows = UIBuilder.Stretch(pausePanel, "Sound Settings");
        var (effectsSwitch, effectsLabel, effectsVolume) = Row(rows, "Effects", -270f);
        // Rows 150 apart with switches 120 high leave 30 free between them.
        var (musicSwitch, musicLabel, musicVolume) = Row(rows, "Music", -420f);
        rows.AddComponent(new SoundSettingsControls
        {
            effectsSwitch = effectsSwitch,
            effectsLabel = effectsLabel,
            effectsVolume = effectsVolume,
            musicSwitch = musicSwitch,
            musicLabel = musicLabel,
            musicVolume = musicVolume,
        });
    }

    private static (UIButton Switch, UILabel Label, UISlider Volume) Row(SceneObject parent, string name, float y)
    {
        // The switch spans x -360 to -20 and the slider 30 to 370, so they stay 50 apart.
        var switchObject = UIBuilder.Rect(parent, $"{name} Switch", new Vector2(0.5f, 0.5f), new Vector2(-190f, y), new Vector2(340f, 120f));
        var image = UIBuilder.Image(switchObject, new Color(0.24f, 0.62f, 0.98f), ImageShape.RoundedRectangle, catchesPointer: true);
        image.Roundness = 0.5f;
        var button = switchObject.AddComponent(new UIButton { TargetGraphic = image });
        // The invariant upper case keeps "Music" as "MUSIC" under a Turkish culture too, which
        // would otherwise dot the I.
        var label = UIBuilder.Label(switchObject, "Text", name.ToUpperInvariant(), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(330f, 110f), 54f, outline: 5f);
        var sliderObject = UIBuilder.Rect(parent, $"{name} Volume", new Vector2(0.5f, 0.5f), new Vector2(200f, y), new Vector2(340f, 44f));
        var slider = sliderObject.AddComponent(new UISlider { MinValue = 0f, MaxValue = 1f, Color = new Color(0.16f, 0.18f, 0.30f, 1f) });
        return (button, label, slider);
    }
}
