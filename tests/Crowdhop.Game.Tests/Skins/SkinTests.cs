/*
 * Checks a Skin as a set of colour, gradient and sprite entries keyed by tag. A new skin takes its
 * entries from the registry, the getters and setters find them by tag equality, and UpdateSkin
 * brings them back in line after the registry changes. The Lerp tests then blend two skins into a
 * third, pairing their entries and taking the tags from the left one. Most inputs come from
 * SkinFixtures.Uniform, so one number predicts every colour channel.
 */
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Rendering;
using Crowdhop.Game.Skins;
using static Crowdhop.Game.Tests.Skins.SkinFixtures;

namespace Crowdhop.Game.Tests.Skins;

public class SkinTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the test that adds and removes
    /// tags can't disturb the others.
    /// </summary>
    private readonly SkinsTagManager _registry = Registry();

    [Fact]
    public void Initialize_FillsEveryRegisteredTagAfterThePlaceholder_WithDefaults()
    {
        var skin = new Skin(_registry);

        // Index 0 of each container holds a NotSet placeholder that gets no entry, so the skin's
        // entry 0 is Sky, which is index 1 in the registry.
        Assert.Equal([Sky, Ground, Crowd], skin.Colors.Select(c => c.SkinTag));
        Assert.All(skin.Colors, c => Assert.Equal(Color.White, c.Color));
        Assert.Equal([Background, Fog], skin.Gradients.Select(g => g.SkinTag));
        Assert.All(skin.Gradients, g => Assert.Equal(Color.White, g.Gradient!.Evaluate(0.5f)));
        Assert.Equal([Icon], skin.Sprites.Select(s => s.SkinTag));
        Assert.Null(skin.Sprites[0].Sprite);
    }

    [Fact]
    public void LookUps_OfAMissingTag_GiveTransparentBlack_TheDefaultGradient_NoSprite()
    {
        var skin = new Skin(_registry);
        var missing = new SkinTag("Missing");

        Assert.Equal(Color.Clear, skin.GetColor(missing));
        Assert.Same(Skin.DefaultGradient, skin.GetGradient(missing));
        Assert.Null(skin.GetSprite(missing));
        Assert.Empty(skin.GetGradients(missing));
    }

    [Fact]
    public void GetGradient_OfAnEmptyEntry_GivesTheDefaultGradient_ButGetGradientsListsIt()
    {
        var skin = new Skin(_registry);
        skin.SetGradient(Fog, null);

        Assert.Same(Skin.DefaultGradient, skin.GetGradient(Fog));
        // The singular getter replaces the null with the default gradient, while the plural one
        // passes the entry on as it is.
        Assert.Equal([null], skin.GetGradients(Fog));
    }

    [Fact]
    public void Set_ReplacesTheFirstEqualEntry_TakingTheGivenTag_AndNeverAdds()
    {
        var skin = new Skin(_registry);
        // The same name gives the same id, so this tag equals Ground in spite of its other type.
        // That lets the test see which of the two tags the entry holds afterwards.
        var sameIdOtherType = new SkinTag("Ground", SkinTagType.Undefined);
        var red = new Color(1, 0, 0, 1);

        skin.SetColor(sameIdOtherType, red);
        skin.SetColor(new SkinTag("Missing"), red);

        Assert.Equal(3, skin.Colors.Count);
        Assert.Equal(red, skin.GetColor(Ground));
        // Entry 1 was Ground; it now carries the caller's tag, type included, and not just the new
        // colour.
        Assert.Equal(SkinTagType.Undefined, skin.Colors[1].SkinTag.SkinTagType);
    }

    [Fact]
    public void GetSprites_ListsEveryEntryWithAnEqualTag_InOrder()
    {
        var skin = new Skin(_registry);
        var a = new Sprite("a", 4, 4);
        var b = new Sprite("b", 4, 4);
        skin.Sprites[0] = new SkinSprite(Icon, a);
        skin.Sprites.Add(new SkinSprite(Icon, b));

        Assert.Same(a, skin.GetSprite(Icon));
        Assert.Equal([a, b], skin.GetSprites(Icon));
    }

    [Fact]
    public void UpdateSkin_AfterANewColourTag_AddsAWhiteEntry_KeepsTheRest_DropsUnregistered()
    {
        var skin = Uniform(_registry, 0.25f);
        var newTag = new SkinTag("Enemy", SkinTagType.Color);
        _registry.ColorSkinTagsContainer.Add(newTag);
        _registry.ColorSkinTagsContainer.Remove(Ground);
        // This second Sky entry is black so that it can be told from the first. After the update
        // one Sky is left and it is still 0.25 grey, so the first entry wins and the duplicate
        // goes.
        skin.Colors.Add(new SkinColor(Sky, Color.Black));

        skin.UpdateSkin(_registry);

        // The order is that of the registry: Ground is gone, and Enemy comes last because it was
        // added last.
        Assert.Equal([Sky, Crowd, newTag], skin.Colors.Select(c => c.SkinTag));
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 0.25f), skin.GetColor(Sky));
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 0.25f), skin.GetColor(Crowd));
        Assert.Equal(Color.White, skin.GetColor(newTag));
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 0.25f), skin.GetGradient(Background).Evaluate(0f));
    }

    [Fact]
    public void Lerp_BlendsColoursPerChannel_AndClampsT()
    {
        var a = Uniform(_registry, 0.2f, "a");
        var b = Uniform(_registry, 0.6f, "b");

        var half = Skin.Lerp(a, b, 0.5f);
        var over = Skin.Lerp(a, b, 1.7f);
        var one = Skin.Lerp(a, b, 1f);

        // 0.2 + (0.6 - 0.2) * 0.5 = 0.4, and alpha is blended like the other channels.
        Assert.Equal(0.4f, half.GetColor(Ground).R, 5);
        Assert.Equal(0.4f, half.GetColor(Ground).A, 5);
        // A t of 1.7 must act as 1; without the clamp the channels would reach 0.2 + 0.4 * 1.7 =
        // 0.88.
        Assert.Equal(one.Colors.Select(c => c.Color), over.Colors.Select(c => c.Color));
        Assert.Equal(one.Gradients.Select(g => Sample(g.Gradient!)), over.Gradients.Select(g => Sample(g.Gradient!)));
        Assert.Equal(b.Colors.Select(c => c.Color), one.Colors.Select(c => c.Color));
    }

    [Fact]
    public void Lerp_AtZero_KeepsTheLeftColours_AndResamplesGradientsOpaqueAtSixKeys()
    {
        var registry = _registry;
        var a = new Skin(registry, "a");
        var b = Uniform(registry, 0.9f, "b");
        // The alpha of 0.2 throughout makes it visible that the blend drops transparency, even at
        // t = 0 where the colours stay exactly those of the left skin.
        var translucent = new Gradient(
            [new(new Color(0, 0, 0), 0f), new(new Color(1, 0.5f, 0), 1f)],
            [new(0.2f, 0f), new(0.2f, 1f)]);
        a.SetGradient(Background, translucent);
        a.SetColor(Crowd, new Color(0.1f, 0.2f, 0.3f, 0.4f));

        var result = Skin.Lerp(a, b, 0f);

        Assert.Equal(a.Colors.Select(c => c.Color), result.Colors.Select(c => c.Color));
        var gradient = result.GetGradient(Background);
        // The six keys lie on a grid of sixths with 1/6 left out, so the first gap is twice as
        // wide as the others.
        Assert.Equal([0f, 2f / 6f, 3f / 6f, 4f / 6f, 5f / 6f, 1f], gradient.ColorKeys.Select(k => k.Time));
        foreach (var key in gradient.ColorKeys)
        {
            var expected = translucent.Evaluate(key.Time);
            Assert.Equal(expected.R, key.Color.R, 5);
            Assert.Equal(expected.G, key.Color.G, 5);
        }
        // The source has alpha 0.2 here, yet the resampled gradient is opaque.
        Assert.Equal(1f, gradient.Evaluate(0.3f).A);
    }

    [Fact]
    public void Lerp_TakesTheLeftTags_AndLeavesEverySpriteEmpty()
    {
        var a = new Skin(_registry);
        var b = new Skin(_registry);
        a.Sprites[0] = new SkinSprite(Icon, new Sprite("a", 2, 2));
        b.Sprites[0] = new SkinSprite(Icon, new Sprite("b", 2, 2));

        var result = Skin.Lerp(a, b, 0.5f);

        Assert.Equal(a.Colors.Select(c => c.SkinTag), result.Colors.Select(c => c.SkinTag));
        // Both sides have a sprite for Icon, so the null comes from the blend itself and not from
        // a missing input.
        Assert.Null(result.GetSprite(Icon));
        Assert.All(result.Sprites, s => Assert.Null(s.Sprite));
    }

    [Fact]
    public void Lerp_WithoutARegistry_StillBlendsEveryPairedEntry()
    {
        // No skins manager runs here, so the new skin starts empty; the blend must not fail on that.
        var a = Uniform(_registry, 0f);
        var b = Uniform(_registry, 1f);

        var result = Skin.Lerp(a, b, 0.25f);

        // The three colours and two gradients come from pairing the entries of a and b, since the
        // new skin brings none of its own.
        Assert.Equal(3, result.Colors.Count);
        Assert.Equal(0.25f, result.GetColor(Crowd).G, 5);
        Assert.Equal(2, result.Gradients.Count);
    }

    /// <summary>
    /// Gradients are compared by the colours they give at three points, as the two blends produce
    /// separate Gradient objects.
    /// </summary>
    private static Color[] Sample(Gradient g) => [g.Evaluate(0f), g.Evaluate(0.4f), g.Evaluate(1f)];
}
