using System.Text.Json.Serialization;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Game.Skins.Json;

namespace Crowdhop.Game.Skins;

/// <summary>A colour filed under a tag.</summary>
public struct SkinColor
{
    public SkinTag SkinTag;

    [JsonConverter(typeof(SkinColorJsonConverter))]
    public Color Color;

    public SkinColor(SkinTag skinTag, Color color)
    {
        SkinTag = skinTag;
        Color = color;
    }

    public void SetColor(Color color) => Color = color;

    public readonly override string ToString() => $"{SkinTag}: {Color.ToHex()}";
}
