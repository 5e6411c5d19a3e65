namespace Crowdhop.Game.Skins;

/// <summary>An ordered list of skin tags. By convention the first entry of a typed container is a placeholder.</summary>
public sealed class SkinsTagsContainer
{
    /// <summary>Room reserved for tags before the list grows.</summary>
    public const int DEFAULT_SKIN_TAGS_CAPACITY = 32;

    private readonly List<SkinTag> skinTags = new(DEFAULT_SKIN_TAGS_CAPACITY);

    /// <summary>A copy of the tags.</summary>
    public SkinTag[] SkinTags => skinTags.ToArray();

    /// <summary>Number of tags held.</summary>
    public int Count => skinTags.Count;

    /// <summary>Appends the tag; with <paramref name="preventAdditionOfDuplicateTags"/> set, a tag already held is not added again.</summary>
    public void Add(SkinTag skinTag, bool preventAdditionOfDuplicateTags = true)
    {
        if (preventAdditionOfDuplicateTags && Contains(skinTag)) return;
        skinTags.Add(skinTag);
    }

    /// <summary>Index of the first equal tag, or 0 (the placeholder's place) when there is none.</summary>
    public int FindIndex(SkinTag skinTag)
    {
        int index = IndexOf(skinTag);
        return index < 0 ? 0 : index;
    }

    /// <summary>Whether an equal tag is held.</summary>
    public bool Contains(SkinTag skinTag) => IndexOf(skinTag) >= 0;

    /// <summary>Removes the first equal tag; false when none is held.</summary>
    public bool Remove(SkinTag skinTag)
    {
        int index = IndexOf(skinTag);
        if (index < 0) return false;
        skinTags.RemoveAt(index);
        return true;
    }

    /// <summary>Removes every tag.</summary>
    public void Clear() => skinTags.Clear();

    private int IndexOf(SkinTag skinTag)
    {
        for (int i = 0; i < skinTags.Count; i++)
            if (skinTags[i] == skinTag) return i;
        return -1;
    }
}
