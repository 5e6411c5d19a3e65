/*
 * Turns a gradient into JSON and back, through matching read and write halves that must agree on
 * key names and nesting. Reading walks the tokens once, collecting colour and alpha keys in two
 * lists before building the gradient. The nested readers share one cursor convention: they start
 * on the first token of their value and stop on its last, so the enclosing loop's next read lands
 * on what follows. Channel values and times go through the colour converter's helpers, which
 * reject non-numbers on reading and store non-finite floats as 0.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Rendering;

namespace Crowdhop.Game.Skins.Json;

/// <summary>
/// The stored form of a skin gradient:
/// <c>{"colorKeys":[{"color":{"r":..,"g":..,"b":..,"a":..},"time":..}],"alphaKeys":[{"alpha":..,"time":..}],"mode":0}</c>.
/// </summary>
public sealed class SkinGradientJsonConverter : JsonConverter<Gradient>
{
    /// <summary>
    /// Called directly rather than looked up in the serializer options, so the colour layout here
    /// does not depend on which converters are registered.
    /// </summary>
    private static readonly SkinColorJsonConverter ColorConverter = new();

    /// <summary>False: a null gradient is left to the serializer and never reaches this converter.</summary>
    public override bool HandleNull => false;

    /// <summary>Reads a gradient object.</summary>
    /// <exception cref="JsonException">The value is not a well-formed gradient object.</exception>
    public override Gradient Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Expect(ref reader, JsonTokenType.StartObject, "A gradient must be an object.");
        var colorKeys = new List<GradientColorKey>();
        var alphaKeys = new List<GradientAlphaKey>();
        // Stays Blend when the object has no "mode"; missing key arrays likewise leave their lists
        // empty.
        var mode = GradientMode.Blend;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string? key = reader.GetString();
            // Moves from the property name to its value, where the cases below expect the cursor
            // to be.
            reader.Read();
            switch (key)
            {
                case "colorKeys":
                    // The lambda takes the reader as its own parameter because a ref parameter
                    // cannot be captured. Keys are added to the list, so a repeated "colorKeys"
                    // extends it, whereas a repeated "mode" replaces the earlier one.
                    ReadArray(ref reader, key, (ref Utf8JsonReader r) => colorKeys.Add(ReadColorKey(ref r, options)));
                    break;
                case "alphaKeys":
                    ReadArray(ref reader, key, (ref Utf8JsonReader r) => alphaKeys.Add(ReadAlphaKey(ref r)));
                    break;
                case "mode":
                    int m = reader.TokenType == JsonTokenType.Number ? reader.GetInt32() : throw new JsonException("\"mode\" must be a number.");
                    // A cast alone would accept any integer, so undefined numbers are rejected
                    // here.
                    mode = Enum.IsDefined((GradientMode)m) ? (GradientMode)m : throw new JsonException($"\"mode\" {m} is not a gradient mode.");
                    break;
                default:
                    // Steps over a whole nested object or array; on a plain value it does not
                    // move.
                    reader.Skip();
                    break;
            }
        }
        return new Gradient(colorKeys.ToArray(), alphaKeys.ToArray()) { Mode = mode };
    }

    /// <summary>Writes the colour keys, the alpha keys and the mode.</summary>
    public override void Write(Utf8JsonWriter writer, Gradient value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteStartArray("colorKeys");
        foreach (var key in value.ColorKeys)
        {
            writer.WriteStartObject();
            writer.WritePropertyName("color");
            ColorConverter.Write(writer, key.Color, options);
            SkinColorJsonConverter.WriteFloat(writer, "time", key.Time);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteStartArray("alphaKeys");
        foreach (var key in value.AlphaKeys)
        {
            writer.WriteStartObject();
            SkinColorJsonConverter.WriteFloat(writer, "alpha", key.Alpha);
            SkinColorJsonConverter.WriteFloat(writer, "time", key.Time);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        // Stored as the enum's number, so renumbering the modes would change the meaning of saved
        // gradients.
        writer.WriteNumber("mode", (int)value.Mode);
        writer.WriteEndObject();
    }

    /// <summary>
    /// Needed because Action cannot pass its argument by ref, and the element reader must advance
    /// the caller's cursor.
    /// </summary>
    private delegate void ElementReader(ref Utf8JsonReader reader);

    private static void ReadArray(ref Utf8JsonReader reader, string key, ElementReader element)
    {
        Expect(ref reader, JsonTokenType.StartArray, $"\"{key}\" must be an array.");
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) element(ref reader);
    }

    private static GradientColorKey ReadColorKey(ref Utf8JsonReader reader, JsonSerializerOptions options)
    {
        Expect(ref reader, JsonTokenType.StartObject, "A colour key must be an object.");
        // Applies when "color" is absent: {"time":0.5} gives white at 0.5, while
        // {"color":{},"time":0.5} gives opaque black, since missing channels read as 0.
        Color color = Color.White;
        float time = 0f;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string? key = reader.GetString();
            reader.Read();
            if (key == "color") color = ColorConverter.Read(ref reader, typeof(Color), options);
            else if (key == "time") time = SkinColorJsonConverter.ReadFloat(ref reader, key);
            else reader.Skip();
        }
        return new GradientColorKey(color, time);
    }

    private static GradientAlphaKey ReadAlphaKey(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.StartObject, "An alpha key must be an object.");
        // A key without "alpha" is opaque, and one without "time" sits at 0.
        float alpha = 1f, time = 0f;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string? key = reader.GetString();
            reader.Read();
            if (key == "alpha") alpha = SkinColorJsonConverter.ReadFloat(ref reader, key);
            else if (key == "time") time = SkinColorJsonConverter.ReadFloat(ref reader, key);
            else reader.Skip();
        }
        return new GradientAlphaKey(alpha, time);
    }

    private static void Expect(ref Utf8JsonReader reader, JsonTokenType type, string message)
    {
        // Checks the current token without advancing, so the caller's loop begins with the first
        // token inside.
        if (reader.TokenType != type) throw new JsonException(message);
    }
}
