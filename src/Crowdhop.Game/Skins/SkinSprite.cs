using System.Text.Json.Serialization;
using Crowdhop.Engine.Rendering;
using Crowdhop.Game.Skins.Json;

namespace Crowdhop.Game.Skins;

/// <summary>A sprite filed under a tag; the sprite may be none.</summary>
public struct SkinSprite
{
    public SkinTag SkinTag;

    [JsonConverter(typeof(SkinSpriteJsonConverter))]
    public Sprite? Sprite;

    public SkinSprite(SkinTag skinTag, Sprite? sprite)
    {
        SkinTag = skinTag;
        Sprite = sprite;
    }

    public readonly override string ToString() => SkinTag.ToString();
}
