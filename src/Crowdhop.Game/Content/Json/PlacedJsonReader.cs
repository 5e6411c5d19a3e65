/*
 * Parses in one forward pass over the UTF-8 bytes of the text. Parse indexes where each line
 * starts, then ReadValue descends recursively, with one reader passed by reference so that every
 * level continues where the last stopped. Place turns a token's byte offset into a line and
 * column. Malformed JSON leaves as PlacedJsonSyntaxException, whether the reader or this class
 * detects it.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Crowdhop.Game.Content.Json;
using Crowdhop.Game.Content.Skins;

namespace Crowdhop.Game.Content.Json;

/// <summary>
/// Reads a JSON text into <see cref="PlacedJsonNode"/>s that remember their line, column and path, so content checks
/// can say where a fault is. Comments and trailing commas are allowed, since people edit these files by hand.
/// </summary>
public static class PlacedJsonReader
{
    /// <summary>
    /// Skipped comments never reach ReadValue as tokens. The depth limit also bounds its recursion:
    /// deeper nesting becomes a syntax fault.
    /// </summary>
    private static readonly JsonReaderOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 64,
    };

    /// <exception cref="PlacedJsonSyntaxException">The text is not well-formed JSON; carries the line and column.</exception>
    public static PlacedJsonNode Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        byte[] utf8 = Encoding.UTF8.GetBytes(text);
        var lineStarts = LineStarts(utf8);
        var reader = new Utf8JsonReader(utf8, Options);
        try
        {
            if (!reader.Read()) throw new PlacedJsonSyntaxException("The file is empty; expected a JSON object.", 1, 1);
            var root = ReadValue(ref reader, "$", lineStarts);
            // Reading once more checks what follows the root, so a second value is a fault instead
            // of being silently ignored.
            if (reader.Read()) throw Fault("Unexpected text after the end of the JSON value.", reader.TokenStartIndex, lineStarts);
            return root;
        }
        catch (JsonException e)
        {
            int line = (int)(e.LineNumber ?? 0) + 1;
            int column = (int)(e.BytePositionInLine ?? 0) + 1;
            throw new PlacedJsonSyntaxException(CleanMessage(e.Message), line, column);
        }
    }

    private static PlacedJsonNode ReadValue(ref Utf8JsonReader reader, string path, List<long> lineStarts)
    {
        // Taken before any child is read, because the reader then moves on and its start index no
        // longer belongs to this value.
        var (line, column) = Place(reader.TokenStartIndex, lineStarts);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
            {
                var node = new PlacedJsonNode(JsonValueKind.Object, path, line, column);
                // ReadValue leaves the reader on the last token of its value, so each Read here
                // lands on the next name or the closing brace. Input that ends early makes Read
                // throw.
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    string name = reader.GetString()!;
                    // The name's place must be taken before the next Read moves to the value.
                    var (nameLine, nameColumn) = Place(reader.TokenStartIndex, lineStarts);
                    reader.Read();
                    // Repeated names are kept, which lets ContentChecker.OnlyKeys report them.
                    node.Properties.Add(new PlacedJsonProperty(name, nameLine, nameColumn, ReadValue(ref reader, MemberPath(path, name), lineStarts)));
                }
                return node;
            }
            case JsonTokenType.StartArray:
            {
                var node = new PlacedJsonNode(JsonValueKind.Array, path, line, column);
                // The count before adding is the element's index, so the first path ends in [0].
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    node.Items.Add(ReadValue(ref reader, path + "[" + node.Items.Count.ToString(CultureInfo.InvariantCulture) + "]", lineStarts));
                return node;
            }
            case JsonTokenType.String:
                return new PlacedJsonNode(JsonValueKind.String, path, line, column) { Text = reader.GetString() };
            case JsonTokenType.Number:
                // Keeps the spelling beside the value: 1e2 gives Number 100 and Text "1e2", so
                // messages can quote what was written.
                return new PlacedJsonNode(JsonValueKind.Number, path, line, column)
                {
                    Number = reader.GetDouble(),
                    Text = Encoding.UTF8.GetString(reader.ValueSpan),
                };
            case JsonTokenType.True:
                return new PlacedJsonNode(JsonValueKind.True, path, line, column);
            case JsonTokenType.False:
                return new PlacedJsonNode(JsonValueKind.False, path, line, column);
            case JsonTokenType.Null:
                return new PlacedJsonNode(JsonValueKind.Null, path, line, column);
            default:
                throw Fault($"Unexpected {reader.TokenType}.", reader.TokenStartIndex, lineStarts);
        }
    }

    /// <summary>
    /// Plain names follow a dot, as in $.Sky; a name with any other character is quoted in
    /// brackets, as in $['fog color'], and so is an empty one.
    /// </summary>
    private static string MemberPath(string parent, string name)
    {
        foreach (char c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_')
                return parent + "['" + name.Replace("'", "\\'") + "']";
        return name.Length == 0 ? parent + "['']" : parent + "." + name;
    }

    private static List<long> LineStarts(byte[] utf8)
    {
        var starts = new List<long> { 0 };
        // A newline byte never occurs inside a longer UTF-8 character, so scanning bytes is
        // enough. "a\nbc" gives the starts 0 and 2.
        for (int i = 0; i < utf8.Length; i++)
            if (utf8[i] == (byte)'\n') starts.Add(i + 1);
        return starts;
    }

    private static (int Line, int Column) Place(long offset, List<long> lineStarts)
    {
        int index = lineStarts.BinarySearch(offset);
        if (index < 0) index = ~index - 1;
        return (index + 1, (int)(offset - lineStarts[index]) + 1);
    }

    private static PlacedJsonSyntaxException Fault(string message, long offset, List<long> lineStarts)
    {
        var (line, column) = Place(offset, lineStarts);
        return new PlacedJsonSyntaxException(message, line, column);
    }

    // The reader's messages end with their own place ("LineNumber: 3 | BytePositionInLine: 7."); ours says it once.
    private static string CleanMessage(string message)
    {
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd();
    }
}
