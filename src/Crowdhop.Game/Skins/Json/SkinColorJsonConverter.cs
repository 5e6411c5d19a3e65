using System.Text.Json;
using System.Text.Json.Serialization;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Game.Skins.Json;

/// <summary>The stored form of a skin colour: an object with the floats "r", "g", "b" and "a".</summary>
public sealed class SkinColorJsonConverter : JsonConverter<Color>
{
    /// <summary>
    /// Reads a colour object; a missing channel reads as 0, a missing "a" as 1, and unknown keys are skipped.
    /// </summary>
    /// <exception cref="JsonException">The value is not a well-formed colour object.</exception>
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("A colour must be an object with \"r\", \"g\", \"b\" and \"a\".");
        float r = 0f, g = 0f, b = 0f, a = 1f;
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject) return new Color(r, g, b, a);
            if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException("Malformed colour object.");
            string? key = reader.GetString();
            reader.Read();
            switch (key)
            {
                case "r": r = ReadFloat(ref reader, key); break;
                case "g": g = ReadFloat(ref reader, key); break;
                case "b": b = ReadFloat(ref reader, key); break;
                case "a": a = ReadFloat(ref reader, key); break;
                default: reader.Skip(); break;
            }
        }
        throw new JsonException("Unterminated colour object.");
    }

    /// <summary>Writes the four channels as floats.</summary>
    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        WriteFloat(writer, "r", value.R);
        WriteFloat(writer, "g", value.G);
        WriteFloat(writer, "b", value.B);
        WriteFloat(writer, "a", value.A);
        writer.WriteEndObject();
    }

    internal static float ReadFloat(ref Utf8JsonReader reader, string key)
    {
        if (reader.TokenType != JsonTokenType.Number) throw new JsonException($"\"{key}\" must be a number.");
        return reader.GetSingle();
    }

    // A NaN must not make saving fail; it is stored as 0 since JSON has no NaN.
    internal static void WriteFloat(Utf8JsonWriter writer, string key, float value) =>
        writer.WriteNumber(key, float.IsFinite(value) ? value : 0f);
}
