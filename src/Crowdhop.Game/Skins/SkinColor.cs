using System.Text.Json.Serialization;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Game.Skins.Json;

namespace Crowdhop.Game.Skins;

/// <summary>A colour filed under a tag.</summary>
public struct SkinColor
{
    /// <summary>The tag the colour is filed under.</summary>
    public SkinTag SkinTag;

    /// <summary>The colour, in linear 0..1 channels.</summary>
    [JsonConverter(typeof(SkinColorJsonConverter))]
    public Color Color;

    /// <summary>An entry filing <paramref name="color"/> under <paramref name="skinTag"/>.</summary>
    public SkinColor(SkinTag skinTag, Color color)
    {
        SkinTag = skinTag;
        Color = color;
    }

    /// <summary>Replaces the colour of this copy of the entry; a skin's list holds its own copy.</summary>
    public void SetColor(Color color) => Color = color;

    /// <summary>The tag and the colour in hex.</summary>
    public readonly override string ToString() => $"{SkinTag}: {Color.ToHex()}";
}
