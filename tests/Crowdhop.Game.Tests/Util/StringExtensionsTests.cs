/*
 * Tests the string helpers that turn identifiers into display text, wrap text in colour tags,
 * replace separators, and make file names, class names and titles. Each helper is called on its
 * own and compared with an exact result. Several cases pin down that null stays null and empty
 * stays empty.
 */
using Crowdhop.Engine.Mathematics;
using Crowdhop.Game.Util;

namespace Crowdhop.Game.Tests.Util;

public class StringExtensionsTests
{
    /// <summary>
    /// A space goes before a capital only if there is text before it and no space there yet, so
    /// "ABC" is split at each letter and "Main Camera" is unchanged.
    /// </summary>
    [Theory]
    [InlineData("A", "A")]
    [InlineData("aB", "a B")]
    [InlineData("a B", "a B")]
    [InlineData("SliderBackground", "Slider Background")]
    [InlineData("ABC", "A B C")]
    [InlineData("Main Camera", "Main Camera")]
    [InlineData("colour2Tint", "colour2 Tint")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void ToDisplayValue_SpacesBeforeCapitalsNotAlreadySpaced(string? value, string? expected)
    {
        Assert.Equal(expected, value.ToDisplayValue());
    }

    /// <summary>
    /// Without a length, the whole tag is cut: "PlayerSkin" loses four letters. A tag at the start
    /// stays, and a value equal to its tag leaves only the bracketed part with its trailing space.
    /// </summary>
    [Theory]
    [InlineData("PlayerSkin", "Skin", "[Skin] Player")]
    [InlineData("SkinOfPlayer", "Skin", "[Skin] Skin Of Player")]
    [InlineData("Skin", "Skin", "[Skin] ")]
    public void ToTaggedDisplayValue_StripsTheTagFromTheEnd(string value, string tag, string expected)
    {
        Assert.Equal(expected, value.ToTaggedDisplayValue(tag));
    }

    /// <summary>
    /// The length need not match the tag: cutting 4 from "GroundColour" leaves "GroundCo", shown as
    /// "Ground Co". A length beyond the value, 10 for "Ab", gives empty text and no exception.
    /// </summary>
    [Theory]
    [InlineData("GroundColour", "Colour", 4, "[Colour] Ground Co")]
    [InlineData("GroundColour", "Colour", 0, "[Colour] Ground Colour")]
    [InlineData("Ab", "b", 10, "[b] ")]
    [InlineData("GroundColour", "Tint", 4, "[Tint] Ground Colour")]
    public void ToTaggedDisplayValue_StripsTheGivenLengthOnlyWhenTheTagEndsTheValue(string value, string tag, int strip, string expected)
    {
        Assert.Equal(expected, value.ToTaggedDisplayValue(tag, strip));
    }

    [Fact]
    public void SetColor_WritesTheColourAsUpperCaseHexWithAlpha()
    {
        // The channels become bytes in the order red, green, blue, alpha: 1 is FF, 128/255 is 80,
        // 0 is 00, and 0.8 × 255 = 204 is CC.
        Assert.Equal("<color=FF8000CC>+1</color>", "+1".SetColor(new Color(1f, 128f / 255f, 0f, 0.8f)));
        Assert.Equal("<color=#abc>text</color>", "text".SetColor("#abc"));
    }

    /// <summary>
    /// The value is split and rejoined, so "a--b-" yields only the pieces a and b, with one "+"
    /// between them.
    /// </summary>
    [Theory]
    [InlineData("a--b-", "+", "a+b")]
    [InlineData("-a-b", "", "ab")]
    [InlineData("---", "+", "")]
    [InlineData("abc", "+", "abc")]
    public void Replace_DropsEmptyPieces(string value, string newValue, string expected)
    {
        // The two calls pick different overloads, one with string separators and one with char
        // separators, which must agree.
        Assert.Equal(expected, value.Replace(["-"], newValue));
        Assert.Equal(expected, value.Replace(['-'], newValue));
    }

    [Fact]
    public void Replace_SplitsAtAnyOfSeveralSeparators()
    {
        Assert.Equal("a b c d", "a::b;c::;d".Replace(["::", ";"], " "));
        Assert.Equal("a.b.c", "a/b\\c".Replace(['/', '\\'], "."));
    }

    [Fact]
    public void ToValidFileName_RemovesThePlatformsInvalidCharacters()
    {
        // Slash is invalid in file names on both Windows and Unix, so these expectations hold on
        // either.
        Assert.Contains('/', StringExtensions.INVALID_FILE_NAME_CHARACTERS);
        Assert.Equal("levelsfirst.json", "levels/first.json".ToValidFileName());
        Assert.Equal("Level 1 (copy)", "Level 1 (copy)".ToValidFileName());
        Assert.Equal("", "".ToValidFileName());
        Assert.Null(((string?)null).ToValidFileName());
    }

    [Theory]
    [InlineData("Level 1 (copy)", "Level1copy")]
    [InlineData("Items[0]{x}/y", "Items0xy")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void ToValidClassName_AlsoRemovesBracketsBracesParenthesesAndSpaces(string? value, string? expected)
    {
        Assert.Equal(expected, value.ToValidClassName());
    }

    /// <summary>
    /// Only the first letter of a word is touched: the rest of "wORLD", the double spaces, the tab
    /// and the line break survive.
    /// </summary>
    [Theory]
    [InlineData("hello wORLD", "Hello WORLD")]
    [InlineData("  two  words", "  Two  Words")]
    [InlineData("tab\tand\nline", "Tab\tAnd\nLine")]
    [InlineData("1st place", "1st Place")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void ToTitleCaseUnmodified_UpperCasesWordStartsOnly(string? value, string? expected)
    {
        Assert.Equal(expected, value.ToTitleCaseUnmodified());
    }

    [Fact]
    public void ToTitleCase_UsesTheCulturesTitleCasing()
    {
        Assert.Equal("Hello World", "hello world".ToTitleCase());
        Assert.Null(((string?)null).ToTitleCase());
    }
}
