using System.Text.Json;
using System.Text.Json.Serialization;
using Crowdhop.Engine.Rendering;

namespace Crowdhop.Game.Skins.Json;

/// <summary>
/// The stored form of a skin sprite: <c>{"name":"..."}</c>, resolved through <see cref="SkinSpriteLibrary"/> when
/// read; a name the library does not know reads as no sprite.
/// </summary>
public sealed class SkinSpriteJsonConverter : JsonConverter<Sprite?>
{
    /// <summary>True: null is stored and read as no sprite.</summary>
    public override bool HandleNull => true;

    /// <summary>Reads a sprite reference; null, or a name the library does not know, gives no sprite.</summary>
    /// <exception cref="JsonException">The value is neither null nor an object.</exception>
    public override Sprite? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("A sprite must be an object with a \"name\", or null.");
        string? name = null;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string? key = reader.GetString();
            reader.Read();
            if (key == "name" && reader.TokenType == JsonTokenType.String) name = reader.GetString();
            else reader.Skip();
        }
        return name is not null && SkinSpriteLibrary.TryGet(name, out var sprite) ? sprite : null;
    }

    /// <summary>Writes the sprite's name, or null for no sprite.</summary>
    public override void Write(Utf8JsonWriter writer, Sprite? value, JsonSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartObject();
        writer.WriteString("name", value.Name);
        writer.WriteEndObject();
    }
}
