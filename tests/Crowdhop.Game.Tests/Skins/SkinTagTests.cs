/*
 * Pins down how a SkinTag gets its id and when two tags count as equal. The id is a hash of the
 * name alone, and both the == operator and the typed Equals follow it, so tags of different types,
 * or even different names, can be equal. Only Equals(object) looks at the other fields too. The
 * last tests cover the display text, which puts a space between the words of a name.
 */
using Crowdhop.Game.Skins;

namespace Crowdhop.Game.Tests.Skins;

public class SkinTagTests
{
    [Theory]
    [InlineData("NotSet", -1018465893)]
    [InlineData("", 371857150)]
    [InlineData("Button", 1993771182)]
    public void GetStableHashCode_GivesTheStoredIds(string name, int expected)
    {
        // Both routes must agree, the static hash and the id that the constructor stores.
        Assert.Equal(expected, SkinTag.GetStableHashCode(name));
        Assert.Equal(expected, new SkinTag(name).Id);
    }

    [Fact]
    public void GetStableHashCode_StopsAtACodeUnitOfZero()
    {
        Assert.Equal(SkinTag.GetStableHashCode("Sky"), SkinTag.GetStableHashCode("Sky\0Blue"));
        // The zero comes after three characters in the line above and after two here, so odd and
        // even lengths before the cut are both covered.
        Assert.Equal(SkinTag.GetStableHashCode("Sk"), SkinTag.GetStableHashCode("Sk\0y"));
        Assert.NotEqual(SkinTag.GetStableHashCode("Sky"), SkinTag.GetStableHashCode("Skyy"));
    }

    [Fact]
    public void NotSetTags_OfEveryType_AreEqualUnderTagEquality()
    {
        SkinTag[] notSet = [SkinTag.NotSet, SkinTag.NotSetColor, SkinTag.NotSetGradient, SkinTag.NotSetSprite];
        foreach (var a in notSet)
            foreach (var b in notSet)
            {
                Assert.True(a == b);
                Assert.False(a != b);
                Assert.True(a.Equals(b));
            }
        Assert.True(SkinTag.NotSetColor == SkinTag.NotSetSprite);
        Assert.True(SkinTag.NotSetSprite.IsNotSet);
    }

    [Fact]
    public void EqualsObject_ComparesAllThreeFields()
    {
        // Boxing the tag picks the Equals(object) overload; passed as a SkinTag it would compare
        // as equal, as the test above shows.
        object sprite = SkinTag.NotSetSprite;
        Assert.False(SkinTag.NotSetColor.Equals(sprite));
        Assert.True(SkinTag.NotSetColor.Equals((object)new SkinTag("NotSet", SkinTagType.Color)));
        Assert.False(SkinTag.Button.Equals((object)"Button"));
    }

    [Fact]
    public void TagsWithCollidingIds_AreEqualThoughTheirNamesDiffer()
    {
        // A 32-bit hash must collide somewhere among the three-letter names; equality must follow the id alone.
        var seen = new Dictionary<int, string>();
        (string A, string B)? collision = null;
        // 'A' to 'z' spans 58 code units, so up to 58 * 58 * 58 = 195,112 names are tried. Each
        // loop also checks for a hit, so the first collision ends all three.
        for (int a = 'A'; a <= 'z' && collision is null; a++)
            for (int b = 'A'; b <= 'z' && collision is null; b++)
                for (int c = 'A'; c <= 'z' && collision is null; c++)
                {
                    string name = new([(char)a, (char)b, (char)c]);
                    int id = SkinTag.GetStableHashCode(name);
                    if (seen.TryGetValue(id, out var other)) collision = (other, name);
                    else seen[id] = name;
                }
        Assert.NotNull(collision);
        var (first, second) = collision.Value;
        Assert.True(new SkinTag(first) == new SkinTag(second));
        // Equal tags must share a hash code, or dictionaries and sets would treat them as
        // different keys.
        Assert.Equal(new SkinTag(first).GetHashCode(), new SkinTag(second).GetHashCode());
    }

    [Theory]
    [InlineData("SliderBackground", "Slider Background")]
    [InlineData("ButtonText", "Button Text")]
    [InlineData("Text", "Text")]
    public void ToString_GivesTheDisplayForm(string name, string expected) => Assert.Equal(expected, new SkinTag(name).ToString());

    [Fact]
    public void ToString_OfATagWithoutName_IsEmpty() => Assert.Equal(string.Empty, default(SkinTag).ToString());
}
