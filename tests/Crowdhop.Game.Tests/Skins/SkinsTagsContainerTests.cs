/*
 * Checks the ordered tag list behind each part of the registry. Adding, finding and removing
 * compare tags by id, so a tag of the same name but another type counts as already held.
 * Duplicates get in only when the caller asks for them, and removal then takes one at a time.
 */
using Crowdhop.Game.Skins;

namespace Crowdhop.Game.Tests.Skins;

public class SkinsTagsContainerTests
{
    private static SkinsTagsContainer Container(params string[] names)
    {
        var container = new SkinsTagsContainer();
        foreach (var name in names) container.Add(new SkinTag(name));
        return container;
    }

    [Fact]
    public void Add_OfAHeldTag_ChangesNothing_UnlessDuplicatesAreAllowed()
    {
        var container = Container("NotSet", "Sky");

        // The type differs from that of the held tag, yet the ids match, so nothing is added.
        container.Add(new SkinTag("Sky", SkinTagType.Color));
        Assert.Equal(2, container.Count);

        container.Add(new SkinTag("Sky"), preventAdditionOfDuplicateTags: false);
        Assert.Equal(["NotSet", "Sky", "Sky"], container.SkinTags.Select(t => t.Name));
    }

    [Fact]
    public void FindIndex_OfAnUnregisteredTag_IsZero_LikeThePlaceholder()
    {
        var container = Container("NotSet", "Sky", "Ground");

        Assert.Equal(2, container.FindIndex(new SkinTag("Ground")));
        // A result of 0 can mean the tag is missing or that it sits first, so only Contains tells
        // the two apart.
        Assert.Equal(0, container.FindIndex(new SkinTag("Missing")));
        Assert.Equal(0, container.FindIndex(SkinTag.NotSetColor));
        Assert.False(container.Contains(new SkinTag("Missing")));
    }

    [Fact]
    public void Remove_TakesTheFirstEqualTag_AndSaysWhetherOneWasThere()
    {
        var container = Container("Sky", "Ground");
        container.Add(new SkinTag("Sky"), false);

        Assert.True(container.Remove(new SkinTag("Sky")));
        // The later Sky remains, which shows that the first one was removed.
        Assert.Equal(["Ground", "Sky"], container.SkinTags.Select(t => t.Name));
        Assert.False(container.Remove(new SkinTag("Missing")));
        container.Clear();
        Assert.Empty(container.SkinTags);
    }

    [Fact]
    public void SkinTags_IsACopy()
    {
        var container = Container("Sky");
        var tags = container.SkinTags;
        // Writes to the returned array only; the container must still hold Sky.
        tags[0] = new SkinTag("Changed");
        Assert.Equal("Sky", container.SkinTags[0].Name);
    }
}
