using System.Buffers.Binary;
using System.Globalization;

namespace Crowdhop.Engine.UI;

/// <summary>
/// Checks a TrueType or OpenType font file before a native font loader reads it: such loaders trust every offset in
/// the file, so a truncated or damaged font crashes the process instead of failing. The check covers the header, the
/// table directory and the tables a loader reads first (head, maxp, hhea, hmtx, cmap, and loca and glyf or CFF), each
/// within the file and consistent with the others. It does not look inside the glyph outlines.
/// </summary>
public static class FontFileCheck
{
    /// <summary>Larger files are refused: the game's font is about 80 KB, and a loader reads the whole file into memory.</summary>
    public const long MaxBytes = 32L * 1024 * 1024;

    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleTrueType = 0x74727565; // "true"
    private const uint OpenTypeCff = 0x4F54544F; // "OTTO"
    private const uint HeadMagic = 0x5F0F3CF5;

    /// <summary>Null when <paramref name="path"/> holds a font that can be handed to a loader; otherwise what is wrong with it.</summary>
    public static string? WhyNotUsable(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] data;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return "the file does not exist";
            if (info.Length == 0) return "the file is empty, or it is not a regular file";
            if (info.Length > MaxBytes) return $"the file holds {info.Length} bytes, more than a font of the game may ({MaxBytes})";
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "the file cannot be read: " + e.Message;
        }
        return WhyNotUsable(data);
    }

    /// <summary>Null when <paramref name="data"/> is a font that can be handed to a loader; otherwise what is wrong with it.</summary>
    public static string? WhyNotUsable(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return "the file is too short for a font header";
        uint version = U32(data, 0);
        if (version is not (TrueTypeVersion or AppleTrueType or OpenTypeCff)) return $"the file does not start like a TrueType or OpenType font (0x{version:X8})";
        int count = U16(data, 4);
        if (count == 0) return "the font's table directory is empty";
        if (12L + 16L * count > data.Length) return $"the font's table directory of {count} tables runs past the end of the file";

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            int record = 12 + 16 * i;
            string tag = Tag(data.Slice(record, 4));
            long offset = U32(data, record + 8), length = U32(data, record + 12);
            if (offset + length > data.Length)
                return $"the font's table '{tag}' ({length} bytes at {offset}) runs past the end of the file ({data.Length} bytes)";
            tables.TryAdd(tag, ((int)offset, (int)length));
        }

        foreach (string tag in (string[])["head", "maxp", "hhea", "hmtx", "cmap"])
            if (!tables.ContainsKey(tag)) return $"the font has no '{tag}' table";
        bool outlines = tables.ContainsKey("glyf") && tables.ContainsKey("loca");
        if (!outlines && !tables.ContainsKey("CFF ")) return "the font has no glyph outlines (neither 'glyf' with 'loca' nor 'CFF ')";

        var head = Table(data, tables["head"]);
        if (head.Length < 54) return "the font's 'head' table is too short";
        if (U32(head, 12) != HeadMagic) return "the font's 'head' table is damaged";
        int locaFormat = (short)U16(head, 50);
        if (locaFormat is not (0 or 1)) return $"the font's 'head' table names an unknown glyph index format ({locaFormat})";

        var maxp = Table(data, tables["maxp"]);
        if (maxp.Length < 6) return "the font's 'maxp' table is too short";
        int glyphs = U16(maxp, 4);
        if (glyphs == 0) return "the font holds no glyphs";

        var hhea = Table(data, tables["hhea"]);
        if (hhea.Length < 36) return "the font's 'hhea' table is too short";
        int metrics = U16(hhea, 34);
        if (metrics == 0 || metrics > glyphs) return $"the font's 'hhea' table gives {metrics} metrics for {glyphs} glyphs";
        if (Table(data, tables["hmtx"]).Length < 4L * metrics) return "the font's 'hmtx' table is shorter than its metrics";

        if (outlines && WhyNotGlyphIndex(Table(data, tables["loca"]), tables["glyf"].Length, glyphs, locaFormat) is { } loca) return loca;
        return WhyNotCharacterMap(Table(data, tables["cmap"]));
    }

    private static string? WhyNotGlyphIndex(ReadOnlySpan<byte> loca, int glyfLength, int glyphs, int format)
    {
        int size = format == 0 ? 2 : 4;
        if ((long)(glyphs + 1) * size > loca.Length) return $"the font's 'loca' table is too short for its {glyphs} glyphs";
        long previous = 0;
        for (int i = 0; i <= glyphs; i++)
        {
            long at = format == 0 ? 2L * U16(loca, 2 * i) : U32(loca, 4 * i);
            if (at < previous || at > glyfLength)
                return string.Create(CultureInfo.InvariantCulture, $"the font's glyph {i} lies outside its 'glyf' table");
            previous = at;
        }
        return null;
    }

    private static string? WhyNotCharacterMap(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4) return "the font's 'cmap' table is too short";
        int count = U16(cmap, 2);
        if (count == 0) return "the font's 'cmap' table maps no characters";
        if (4L + 8L * count > cmap.Length) return "the font's 'cmap' table directory runs past the table";
        for (int i = 0; i < count; i++)
        {
            long offset = U32(cmap, 4 + 8 * i + 4);
            if (offset + 8 > cmap.Length) return "a character map of the font lies outside its 'cmap' table";
            int format = U16(cmap, (int)offset);
            long length = format is 8 or 10 or 12 or 13 ? U32(cmap, (int)offset + 4) : U16(cmap, (int)offset + 2);
            if (offset + length > cmap.Length) return $"a character map of the font (format {format}) runs past its 'cmap' table";
        }
        return null;
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> data, (int Offset, int Length) table) => data.Slice(table.Offset, table.Length);

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));

    private static string Tag(ReadOnlySpan<byte> bytes)
    {
        Span<char> chars = stackalloc char[4];
        for (int i = 0; i < 4; i++) chars[i] = bytes[i] is >= 0x20 and < 0x7F ? (char)bytes[i] : '?';
        return new string(chars);
    }
}
