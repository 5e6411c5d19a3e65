/*
 * Checks that FontFileCheck accepts the game's font and gives a reason for refusing damaged copies
 * of it. WhyNotUsable returns null for a usable font and a text otherwise, for bytes as well as
 * for a path. The font is loaded once and shared, so tests cut a span from it or change a clone,
 * never the array itself.
 */
using System.Buffers.Binary;
using Crowdhop.Engine.UI;

namespace Crowdhop.Engine.Tests.UI;

public sealed class FontFileCheckTests
{
    private static readonly byte[] Font = File.ReadAllBytes(FindFont());

    [Fact]
    public void TheGamesFontPasses() => Assert.Null(FontFileCheck.WhyNotUsable(Font));

    /// <summary>
    /// A value of 0 or from 1 up is a number of bytes, a value in between a share of the file: 11
    /// keeps eleven bytes, 0.5 keeps half.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(11.0)]
    [InlineData(40.0)]
    [InlineData(300.0)]
    [InlineData(4000.0)]
    [InlineData(0.5)]
    [InlineData(0.99)]
    public void ATruncatedFontIsRefused(double keep)
    {
        int length = keep >= 1 || keep == 0 ? (int)keep : (int)(Font.Length * keep);
        Assert.NotNull(FontFileCheck.WhyNotUsable(Font.AsSpan(0, length)));
    }

    /// <summary>
    /// Each entry breaks one field and leaves the rest intact. Numbers are written big-endian, as
    /// the font format stores them. The directory begins at byte 12, and in a record the table's
    /// offset is at +8 and its length at +12.
    /// </summary>
    public static TheoryData<string, Action<byte[]>> Damages => new()
    {
        { "not a font", d => "GIF89a"u8.CopyTo(d) },
        { "no tables", d => BinaryPrimitives.WriteUInt16BigEndian(d.AsSpan(4), 0) },
        { "a directory longer than the file", d => BinaryPrimitives.WriteUInt16BigEndian(d.AsSpan(4), 0xFFFF) },
        { "a table past the end", d => BinaryPrimitives.WriteUInt32BigEndian(d.AsSpan(12 + 8), (uint)d.Length) },
        { "a table longer than the file", d => BinaryPrimitives.WriteUInt32BigEndian(d.AsSpan(12 + 12), 0x7FFFFFFF) },
        { "no glyphs", d => BinaryPrimitives.WriteUInt16BigEndian(d.AsSpan(TableOffset(d, "maxp") + 4), 0) },
        { "more metrics than glyphs", d => BinaryPrimitives.WriteUInt16BigEndian(d.AsSpan(TableOffset(d, "hhea") + 34), 0xFFFF) },
        { "a glyph outside its table", d => BinaryPrimitives.WriteUInt32BigEndian(d.AsSpan(TableOffset(d, "loca") + 4), 0x7FFFFFF0) },
        { "a damaged head", d => BinaryPrimitives.WriteUInt32BigEndian(d.AsSpan(TableOffset(d, "head") + 12), 0) },
        { "a character map outside its table", d => BinaryPrimitives.WriteUInt32BigEndian(d.AsSpan(TableOffset(d, "cmap") + 8), 0x00FFFFFF) },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFontIsRefused(string description, Action<byte[]> damage)
    {
        byte[] damaged = (byte[])Font.Clone();
        damage(damaged);
        Assert.True(FontFileCheck.WhyNotUsable(damaged) is not null, description);
    }

    [Fact]
    public void AMissingOrEmptyFileIsRefused()
    {
        using var folder = new Storage.TempFolder();
        Assert.Contains("does not exist", FontFileCheck.WhyNotUsable(folder.File("none.ttf")));
        File.WriteAllBytes(folder.File("empty.ttf"), []);
        Assert.NotNull(FontFileCheck.WhyNotUsable(folder.File("empty.ttf")));
    }

    /// <summary>
    /// Walks the 16-byte directory records and returns where the table's data starts. It throws on
    /// a missing tag, so that a damage cannot land in the wrong place unnoticed.
    /// </summary>
    private static int TableOffset(byte[] data, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        for (int i = 0; i < count; i++)
            if (System.Text.Encoding.ASCII.GetString(data, 12 + 16 * i, 4) == tag)
                return (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12 + 16 * i + 8));
        throw new InvalidOperationException($"no '{tag}' table");
    }

    /// <summary>
    /// Climbs from the test output folder to the root of the drive until a parent holds the font.
    /// As this runs in a static initialiser, a missing font fails all tests of the class.
    /// </summary>
    private static string FindFont()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", "fonts", "Quicksand-Bold.ttf");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("the game's font was not found above the test folder");
    }
}
