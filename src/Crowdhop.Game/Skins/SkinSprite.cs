using System.Text.Json.Serialization;
using Crowdhop.Engine.Rendering;
using Crowdhop.Game.Skins.Json;

namespace Crowdhop.Game.Skins;

/// <summary>A sprite filed under a tag; the sprite may be none.</summary>
public struct SkinSprite
{
    /// <summary>The tag the sprite is filed under.</summary>
    public SkinTag SkinTag;

    /// <summary>The sprite; null is an empty entry.</summary>
    [JsonConverter(typeof(SkinSpriteJsonConverter))]
    public Sprite? Sprite;

    /// <summary>An entry filing <paramref name="sprite"/> under <paramref name="skinTag"/>.</summary>
    public SkinSprite(SkinTag skinTag, Sprite? sprite)
    {
        SkinTag = skinTag;
        Sprite = sprite;
    }

    /// <summary>The tag's display name.</summary>
    public readonly override string ToString() => SkinTag.ToString();
}
