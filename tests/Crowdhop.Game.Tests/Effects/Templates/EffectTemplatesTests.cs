/*
 * Creates the text pop-up and reward coin prototypes and checks the component values that their
 * look and pointer handling depend on, without running a scene.
 */
using Crowdhop.Engine.UI;
using Crowdhop.Game.Effects.PopUps;
using Crowdhop.Game.Effects.Rewards;
using Crowdhop.Game.Effects.Templates;

namespace Crowdhop.Game.Tests.Effects.Templates;

public class EffectTemplatesTests
{
    [Fact]
    public void TextPopUp_HasAnOutlinedLabelAndSharesItsSettings()
    {
        var settings = new TextPopUpSettings();
        var prototype = TextPopUpTemplate.Create(settings).Prototype;

        var label = prototype.GetComponent<UILabel>()!;
        Assert.True(label.OutlineWidth > 0f);
        Assert.NotEqual(label.Color, label.OutlineColor);
        // The same object is required, not an equal one, so that a later change to the settings
        // reaches the pop-ups.
        Assert.Same(settings, prototype.GetComponent<TextPopUp>()!.settings);
    }

    [Fact]
    public void RewardEntity_IsARoundCoinThatLetsThePointerThrough()
    {
        var prototype = RewardEntityTemplate.Create().Prototype;

        Assert.NotNull(prototype.GetComponent<RewardEntityComponents>());
        var images = prototype.GetComponentsInChildren<UIImage>(includeInactive: true);
        Assert.True(images.Count >= 2);
        Assert.All(images, i => Assert.Equal(ImageShape.Ellipse, i.Shape));
        // A single image that caught the pointer would let flying coins block the buttons beneath
        // them, so each one is checked, inactive ones included.
        Assert.All(images, i => Assert.False(i.CatchesPointer));
    }
}
